using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using OrvelGames.Serialize;

namespace OrvelGames.Audio;

public partial class AudioManager
{
    public void SetMasterVolume(float volume)
    {
        masterVolumes = volume;
        AudioSystem.Current.ListenerVolume = volume;
    }

    public float GetMasterVolume() => masterVolumes;

    /// <summary>Sets the named kind's volume (clamped to 0..1) and its mixer parameter; a name with no entry changes nothing.</summary>
    public void SetVolume(string name, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        foreach (var entry in AudioVolumes)
        {
            if (entry.Name == name)
            {
                entry.Volume = volume;
                SetVolumeInMixer(name, volume);
                return;
            }
        }
    }

    public void SetVolume(SoundType soundType, float volume) => SetVolume(NameOf(soundType), volume);

    // Menus read volumes every frame; the kinds' names are kept rather than made by each call.
    private static readonly string[] KindNames = Enum.GetNames<SoundType>();

    private static string NameOf(SoundType soundType) =>
        (uint)soundType < (uint)KindNames.Length ? KindNames[(int)soundType] : soundType.ToString();

    public float GetVolume(SoundType soundType)
    {
        var name = NameOf(soundType);
        foreach (var entry in AudioVolumes)
        {
            if (entry.Name == name)
                return entry.Volume;
        }
        return 1f;
    }

    /// <summary>The mixer's parameter <paramref name="name"/> = −80 dB at 0 up to 0 dB at 1, linear in between.</summary>
    public void SetVolumeInMixer(string name, float volume) => MasterMixer?.SetFloat(name, VolumeToDecibels(volume));

    public static float VolumeToDecibels(float volume)
    {
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        return -80f + 80f * v;
    }

    /// <summary>
    /// Stores the master volume and the list. An empty list is never stored: it would keep every volume control
    /// dead on later runs, so the stored list stays as it was.
    /// </summary>
    public virtual void Save()
    {
        var prefs = Runtime.Current.Prefs;
        prefs.SetFloat(MasterVolumesKey, masterVolumes);
        if (AudioVolumes.Count > 0)
            prefs.SetString(AudioVolumesKey, SerializeToString.XmlSerializeToString(AudioVolumes));
    }

    /// <summary>
    /// Reads the stored volumes (defaults for missing or unreadable text), adds any kind missing from the list at 1,
    /// and sets every entry's mixer parameter in list order.
    /// </summary>
    public virtual void Load()
    {
        var prefs = Runtime.Current.Prefs;
        masterVolumes = prefs.HasKey(MasterVolumesKey) ? prefs.GetFloat(MasterVolumesKey, 1f) : 1f;
        if (!float.IsFinite(masterVolumes))
            masterVolumes = 1f;
        AudioSystem.Current.ListenerVolume = masterVolumes;
        var text = prefs.GetString(AudioVolumesKey, "");
        AudioVolumes = SerializeToString.XmlDeserializeFromString<List<AudioVolume>>(text) ?? CreateDefaultAudioVolumes();
        AudioVolumes.RemoveAll(static e => e is null);
        foreach (var entry in AudioVolumes)
            entry.Volume = float.IsFinite(entry.Volume) ? Math.Clamp(entry.Volume, 0f, 1f) : 1f;
        AddMissingKinds(AudioVolumes);
        foreach (var entry in AudioVolumes)
        {
            if (entry.Name is not null)
                SetVolumeInMixer(entry.Name, entry.Volume);
        }
    }

    /// <summary>One entry per kind in the kinds' order, each at volume 1.</summary>
    public virtual List<AudioVolume> CreateDefaultAudioVolumes()
    {
        var list = new List<AudioVolume>();
        foreach (var kind in Enum.GetValues<SoundType>())
            list.Add(new AudioVolume { Name = kind.ToString(), Volume = 1f });
        return list;
    }

    private static void AddMissingKinds(List<AudioVolume> list)
    {
        foreach (var kind in Enum.GetValues<SoundType>())
        {
            var name = kind.ToString();
            if (!list.Exists(e => e.Name == name))
                list.Add(new AudioVolume { Name = name, Volume = 1f });
        }
    }
}
