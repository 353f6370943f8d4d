using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using OrvelGames.Common;
using OrvelGames.Serialize;

namespace OrvelGames.Audio;

/// <summary>
/// The persistent audio service: one two-dimensional source per sound kind, routed to the mixer group of the kind's
/// name and made on first use in the active scene (so a scene change removes it and the next use makes a new one),
/// the sound table by text id, and a master volume plus per-kind volumes stored as "MasterVolumes" and
/// "AudioVolumes" (the standard XML form of the list). The setters do not store; <see cref="Save"/> does.
/// Made from the template "Singleton/AudioManager", which carries the mixer. Main thread only.
/// </summary>
public partial class AudioManager : Singleton<AudioManager>
{
    public const string MasterVolumesKey = "MasterVolumes";
    public const string AudioVolumesKey = "AudioVolumes";
    public const string AudioInfoAsset = "OrvelGames/Audio";
    public const string NoMixerWarning = "--------Unable To Load MasterMixer-----------";

    /// <summary>One kind's stored volume, 0..1.</summary>
    [Serializable]
    public class AudioVolume
    {
        public string? Name;
        public float Volume = 1f;
    }

    public AudioMixer? MasterMixer;

    [NotCopied]
    public Dictionary<SoundType, AudioSource> AudioSources = [];

    [NotCopied]
    public AudioInfo AudioInfo = new();

    public List<AudioVolume> AudioVolumes = [];
    public float masterVolumes = 1f;

    private readonly List<AudioSource> _allSources = [];

    protected override void Awake()
    {
        base.Awake();
        var table = DataAssets.Load<AudioInfo>(AudioInfoAsset);
        AudioInfo = table ?? new AudioInfo();
        AudioInfo.EnsureLists();
    }

    protected override void Start()
    {
        if (MasterMixer is null)
        {
            Log.Warning(NoMixerWarning);
            return;
        }
        Load();
    }

    protected override void OnDestroy()
    {
        foreach (var source in AudioSources.Values)
        {
            if (source.IsAlive())
                SceneObject.Destroy(source.SceneObject);
        }
    }

    public List<SoundIdSettings> GetAudioSettings(string id, SoundType soundType) => AudioInfo.GetAudioSettings(id, soundType);

    /// <summary>The kind's source, made when there is none or the last one went with its scene.</summary>
    public AudioSource GetAudioSources(SoundType soundType)
    {
        if (AudioSources.TryGetValue(soundType, out var source) && source.IsAlive())
            return source;
        source = CreateAudioAudioSource(soundType.ToString());
        AudioSources[soundType] = source;
        return source;
    }

    /// <summary>A new root object "<paramref name="name"/>_Audio" with a 2-D source on the mixer group of that name (the master output when there is none).</summary>
    public virtual AudioSource CreateAudioAudioSource(string name)
    {
        var obj = new SceneObject(name + "_Audio");
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var groups = MasterMixer?.FindMatchingGroups(name);
        if (groups is { Length: > 0 })
            source.OutputGroup = groups[0];
        else
            Log.Warning($"Audio: no mixer group '{name}'; its sounds play through the master output");
        return source;
    }

    public void PlayOneShot(AudioClip? audioClip, float volume, SoundType soundType)
    {
        if (audioClip is null)
            return;
        GetAudioSources(soundType).PlayOneShot(audioClip, volume);
    }

    public void PlayOneShot(SoundClipSettings? settings, SoundType soundType)
    {
        if (settings is not null)
            PlayOneShot(settings.AudioClip, settings.volume, soundType);
    }

    public void PlayOneShot(SoundIdSettings? settings, SoundType soundType) => PlayOneShot((SoundClipSettings?)settings, soundType);

    public void PlayOneShot(string id, SoundType soundType)
    {
        var settings = GetAudioSettings(id, soundType);
        if (settings.Count > 0)
            PlayOneShot(settings[Rng.Range(0, settings.Count)], soundType);
    }

    public void PlayRandomOneShot(AudioClip[] audioClips, float volume, SoundType soundType)
    {
        if (audioClips is { Length: > 0 })
            PlayOneShot(audioClips[Rng.Range(0, audioClips.Length)], volume, soundType);
    }

    /// <summary>Loops the clip on the music source from the start, unless that source already holds it (even stopped).</summary>
    public void PlayMusic(AudioClip? audioClip, float volume)
    {
        var source = GetAudioSources(SoundType.Music);
        if (ReferenceEquals(source.Clip, audioClip))
            return;
        source.Volume = volume;
        source.Clip = audioClip;
        source.Loop = true;
        source.Play();
    }

    public void PlayMusic(SoundIdSettings? settings)
    {
        if (settings is not null)
            PlayMusic(settings.AudioClip, settings.volume);
    }

    public void PlayMusic(string id)
    {
        var settings = GetAudioSettings(id, SoundType.Music);
        if (settings.Count > 0)
            PlayMusic(settings[Rng.Range(0, settings.Count)]);
    }

    public void PlayMusic(string id, float volume)
    {
        var settings = GetAudioSettings(id, SoundType.Music);
        if (settings.Count > 0)
            PlayMusic(settings[Rng.Range(0, settings.Count)].AudioClip, volume);
    }

    public void StopMusic() => GetAudioSources(SoundType.Music).Stop();

    /// <summary>Stops every source on an active object of the loaded scenes, the music source too unless <paramref name="ignoreMusic"/>.</summary>
    public void StopAllSounds(bool ignoreMusic)
    {
        var music = GetAudioSources(SoundType.Music);
        _allSources.Clear();
        SceneObject.FindObjectsOfType(_allSources);
        foreach (var source in _allSources)
        {
            if (!ignoreMusic || !ReferenceEquals(source, music))
                source.Stop();
        }
        _allSources.Clear();
    }
}
