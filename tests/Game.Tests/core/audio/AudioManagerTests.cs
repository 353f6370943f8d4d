/*
 * Checks the audio manager's volumes, their storage as XML in preferences, and its playing of
 * clips through mixer groups. Host prepares a run with optional stored text and an optional mixer,
 * and StartedManager fetches the manager and advances one frame before its state is read. Results
 * are read from the manager, from mixer levels in decibels, and from a recorder that lists the
 * clips played. Hosts within one test share a data directory, which is how a restart is imitated.
 */
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using OrvelGames.Audio;
using OrvelGames.Serialize;

namespace Baymont.Game.Tests.core.audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Both clips are silent arrays of zeros; the tests recognise them by name in the recorder or
    /// by reference.
    /// </summary>
    private static readonly AudioClip Beep = AudioClip.FromSamples("Beep", new float[441]);
    private static readonly AudioClip Song = AudioClip.FromSamples("Song", new float[4410]);
    /// <summary>
    /// The test framework creates a new instance for each test case, so cases never see each
    /// other's saved preferences, while two hosts in one test do share them.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "baymont-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory may not exist, for instance after the pure decibel conversion cases, which
        // never create a host.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, true);
    }

    /// <summary>
    /// Builds a host on this test's directory with two empty scenes and a template for the manager.
    /// Stored text is written during set-up, before the manager exists, so the manager meets it as
    /// if left by an earlier run.
    /// </summary>
    private HeadlessHost Host(bool withMixer = true, string? storedVolumes = null)
    {
        var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("A", _ => new SceneObject("a"));
            rt.Scenes.Register("B", _ => new SceneObject("b"));
            rt.Templates.Register("Singleton/AudioManager", () =>
            {
                var obj = new SceneObject("AudioManager");
                obj.AddComponent<AudioManager>().MasterMixer = withMixer ? AudioSystem.Current.Mixer : null;
                return obj;
            });
            if (storedVolumes is not null)
                rt.Prefs.SetString(AudioManager.AudioVolumesKey, storedVolumes);
        }, _dataDir);
        host.LoadScene("A");
        return host;
    }

    private static AudioManager StartedManager(HeadlessHost host)
    {
        var m = AudioManager.Instance;
        host.Step();
        return m;
    }

    /// <summary>
    /// Fails on an unknown parameter name, so a missing mixer parameter cannot pass for a level of
    /// 0 dB.
    /// </summary>
    private static float Db(string parameter)
    {
        Assert.True(AudioSystem.Current.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The whole stored text is fixed, including entry order and the utf-16 declaration that .NET
    /// writes for in-memory strings. A change to the layout would break volumes that players have
    /// already saved.
    /// </summary>
    private const string GoldenVolumes =
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\r\n" +
        "<ArrayOfAudioVolume xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\r\n" +
        "  <AudioVolume>\r\n    <Name>Music</Name>\r\n    <Volume>0.5</Volume>\r\n  </AudioVolume>\r\n" +
        "  <AudioVolume>\r\n    <Name>FX</Name>\r\n    <Volume>1</Volume>\r\n  </AudioVolume>\r\n" +
        "  <AudioVolume>\r\n    <Name>UI</Name>\r\n    <Volume>0.25</Volume>\r\n  </AudioVolume>\r\n" +
        "  <AudioVolume>\r\n    <Name>Voice</Name>\r\n    <Volume>1</Volume>\r\n  </AudioVolume>\r\n" +
        "</ArrayOfAudioVolume>";

    [Fact]
    public void Saved_volumes_are_the_standard_serializer_text_and_survive_a_restart()
    {
        using (var host = Host())
        {
            var m = StartedManager(host);
            m.SetVolume(SoundType.Music, 0.5f);
            m.SetVolume("UI", 0.25f);
            // The master volume is absent from the expected XML, so it is kept apart from the list
            // and must be restored on its own.
            m.SetMasterVolume(0.75f);
            m.Save();
            var stored = host.Runtime.Prefs.GetString(AudioManager.AudioVolumesKey);
            // Line endings are normalised on both sides because they can differ by platform;
            // everything else must match exactly.
            Assert.Equal(GoldenVolumes.ReplaceLineEndings(), stored.ReplaceLineEndings());
        }
        // The first host has been disposed by now, so these values can come only from the shared
        // data directory.
        using (var host = Host())
        {
            var m = StartedManager(host);
            Assert.Equal(0.5f, m.GetVolume(SoundType.Music));
            Assert.Equal(0.25f, m.GetVolume(SoundType.UI));
            Assert.Equal(0.75f, m.GetMasterVolume());
            Assert.Equal(0.75f, AudioSystem.Current.ListenerVolume);
            // Restored volumes must also reach the mixer: (0.5 - 1) * 80 = -40 dB, and for UI
            // (0.25 - 1) * 80 = -60 dB.
            Assert.Equal(-40f, Db("Music"));
            Assert.Equal(-60f, Db("UI"));
        }
    }

    [Fact]
    public void First_run_gives_every_kind_full_volume_and_setters_clamp_and_ignore_unknown_names()
    {
        using var host = Host();
        var m = StartedManager(host);
        Assert.Equal(["Music", "FX", "UI", "Voice"], m.AudioVolumes.Select(v => v.Name));
        Assert.All(m.AudioVolumes, v => Assert.Equal(1f, v.Volume));
        Assert.All(new[] { "Music", "FX", "UI", "Voice" }, p => Assert.Equal(0f, Db(p)));
        Assert.Equal(1f, m.GetMasterVolume());

        // Moving FX away from its initial 1 first means the 1 read below must come from clamping
        // 1.7, not from a call that was ignored.
        m.SetVolume(SoundType.FX, 0.3f);
        m.SetVolume(SoundType.FX, 1.7f);
        Assert.Equal(1f, m.GetVolume(SoundType.FX));
        Assert.Equal(0f, Db("FX"));
        m.SetVolume("Ambient", 0.2f);
        Assert.Equal(4, m.AudioVolumes.Count);
        // Setting a volume changes only the live state; nothing is written to preferences until
        // Save is called.
        Assert.False(host.Runtime.Prefs.HasKey(AudioManager.AudioVolumesKey));
    }

    [Fact]
    public void Stored_volumes_outside_zero_to_one_read_back_clamped()
    {
        // Clamping has to happen on loading as well as in the setters: 5 becomes 1 (0 dB) and -1
        // becomes 0 (-80 dB).
        const string text = "<ArrayOfAudioVolume><AudioVolume><Name>Music</Name><Volume>5</Volume></AudioVolume>" +
            "<AudioVolume><Name>UI</Name><Volume>-1</Volume></AudioVolume></ArrayOfAudioVolume>";
        using var host = Host(storedVolumes: text);
        var m = StartedManager(host);
        Assert.Equal((1f, 0f), (m.GetVolume(SoundType.Music), m.GetVolume(SoundType.UI)));
        Assert.Equal((0f, -80f), (Db("Music"), Db("UI")));
    }

    /// <summary>
    /// The volume is clamped to 0..1 and mapped as (volume - 1) * 80, so 0.25 gives -60. NaN has no
    /// place in that range and counts as full volume, which keeps it out of the mixer.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, -60f)]
    [InlineData(-3f, -80f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_maps_linearly_to_decibels(float volume, float db) =>
        Assert.Equal(db, AudioManager.VolumeToDecibels(volume));

    /// <summary>
    /// Each text has to be refused as a whole. Two of them set Music to 0, so accepting any part of
    /// those would show as a volume other than 1. The "huge" text is well formed, but its 2000
    /// entries of 63 characters make about 126,000 characters.
    /// </summary>
    public static TheoryData<string, string> BadVolumeTexts => new()
    {
        { "garbage", "not xml at all <<<" },
        { "wrong root", "<?xml version=\"1.0\"?><List><AudioVolume><Name>Music</Name><Volume>0</Volume></AudioVolume></List>" },
        { "dtd", "<?xml version=\"1.0\"?><!DOCTYPE ArrayOfAudioVolume [<!ELEMENT ArrayOfAudioVolume ANY>]><ArrayOfAudioVolume/>" },
        { "entity expansion", "<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY l \"lol\"><!ENTITY l2 \"&l;&l;&l;&l;&l;&l;&l;&l;\">]><ArrayOfAudioVolume><AudioVolume><Name>&l2;</Name></AudioVolume></ArrayOfAudioVolume>" },
        { "external entity", "<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ArrayOfAudioVolume><AudioVolume><Name>&x;</Name></AudioVolume></ArrayOfAudioVolume>" },
        { "huge", "<ArrayOfAudioVolume>" + string.Concat(Enumerable.Repeat("<AudioVolume><Name>Music</Name><Volume>0</Volume></AudioVolume>", 2000)) + "</ArrayOfAudioVolume>" },
    };

    [Theory]
    [MemberData(nameof(BadVolumeTexts))]
    public void Unreadable_or_hostile_stored_volumes_give_the_defaults_with_one_warning(string kind, string text)
    {
        using var host = Host(storedVolumes: text);
        var m = StartedManager(host);
        // The kind is passed as the failure message, since a bare true-or-false check would not
        // say which text failed.
        Assert.True(m.AudioVolumes.Count == 4 && m.AudioVolumes.All(v => v.Volume == 1f), kind);
        // Exactly one matching line is required, so a refusal may be neither silent nor reported
        // repeatedly.
        Assert.Single(host.LogSink.Lines, l => l.Message.Contains("XML text for List", StringComparison.Ordinal));
    }

    [Theory]
    // A stored empty list would keep every volume control dead; every missing kind comes back at 1.
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-16\"?><ArrayOfAudioVolume />", 1f, 4)]
    [InlineData("<ArrayOfAudioVolume><AudioVolume><Name>Music</Name><Volume>0.3</Volume><Extra>x</Extra></AudioVolume><AudioVolume><Name>Ambient</Name></AudioVolume></ArrayOfAudioVolume>", 0.3f, 5)]
    public void Readable_lists_keep_their_entries_and_gain_the_missing_kinds(string text, float music, int count)
    {
        using var host = Host(storedVolumes: text);
        var m = StartedManager(host);
        Assert.Equal(music, m.GetVolume(SoundType.Music));
        // The second text keeps Music and the unknown "Ambient" and gains FX, UI and Voice, which
        // makes 5; the empty list gains all four kinds. The unknown Extra element is skipped
        // without a warning.
        Assert.Equal(count, m.AudioVolumes.Count);
        Assert.Equal(1f, m.GetVolume(SoundType.Voice));
        Assert.DoesNotContain(host.LogSink.Lines, l => l.Message.Contains("XML text", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_mixer_the_manager_warns_plays_through_the_master_and_never_stores_an_empty_list()
    {
        var stored = SerializeToString.XmlSerializeToString(new List<AudioManager.AudioVolume> { new() { Name = "Music", Volume = 0.4f } });
        using var host = Host(withMixer: false, storedVolumes: stored);
        var m = StartedManager(host);
        Assert.Contains(host.LogSink.Lines, l => l.Message.Contains(AudioManager.NoMixerWarning, StringComparison.Ordinal));
        // With no mixer the list stays empty even though preferences hold a value, so the Save
        // that follows must not replace the player's stored volumes.
        Assert.Empty(m.AudioVolumes);
        m.Save();
        Assert.Equal(stored, host.Runtime.Prefs.GetString(AudioManager.AudioVolumesKey));

        m.PlayOneShot(Beep, 0.5f, SoundType.UI);
        var source = m.GetAudioSources(SoundType.UI);
        // The source is still created and plays, but belongs to no mixer group.
        Assert.Null(source.OutputGroup);
        Assert.Equal("UI_Audio", source.Name);
        // The last recorded play is checked, which is the one just requested.
        Assert.Equal(("Beep", 0.5f), (AudioSystem.Current.Recorder!.Plays[^1].Clip, AudioSystem.Current.Recorder.Plays[^1].Volume));
    }

    [Fact]
    public void Sources_go_with_their_scene_and_are_made_again_on_the_next_sound()
    {
        using var host = Host();
        var m = StartedManager(host);
        m.PlayOneShot(Beep, 1f, SoundType.UI);
        var first = m.GetAudioSources(SoundType.UI);
        Assert.Equal("Master/UI", first.OutputGroup!.Path);
        host.LoadScene("B");
        // The source was destroyed along with scene "A", while the manager itself must be the same
        // object afterwards.
        Assert.False(first.IsAlive());
        Assert.Same(m, AudioManager.Instance);
        // Clearing the recorder makes index 0 below the first play after the scene change.
        AudioSystem.Current.Recorder!.Clear();
        m.PlayOneShot(Beep, 1f, SoundType.UI);
        var second = m.GetAudioSources(SoundType.UI);
        Assert.NotSame(first, second);
        Assert.Equal(("Beep", "UI"), (AudioSystem.Current.Recorder.Plays[0].Clip, AudioSystem.Current.Recorder.Plays[0].Group));
    }

    [Fact]
    public void Music_does_not_restart_for_the_clip_it_holds_and_ids_pick_from_the_table()
    {
        using var host = Host();
        var m = StartedManager(host);
        // The table is indexed by the numeric value of SoundType, so its entries must stay in enum
        // order.
        m.AudioInfo.soundTypeList![(int)SoundType.Music].AudioSettings = [new SoundIdSettings { id = "theme", AudioClip = Song, volume = 0.6f }];
        m.AudioInfo.soundTypeList[(int)SoundType.UI].AudioSettings = [new SoundIdSettings { id = "tap", AudioClip = Beep, volume = 0.3f }];
        var rec = AudioSystem.Current.Recorder!;
        m.PlayMusic("theme");
        var music = m.GetAudioSources(SoundType.Music);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal(0.6f, music.Volume);
        m.StopMusic();
        // The source was stopped but still holds Song, so asking for the same clip leaves it
        // silent: the test is which clip is held, not whether it is playing.
        m.PlayMusic(Song, 1f);
        Assert.False(music.IsPlaying);

        rec.Clear();
        m.PlayOneShot("tap", SoundType.UI);
        m.PlayOneShot("tap", SoundType.FX);
        m.PlayOneShot("missing", SoundType.UI);
        // Three requests give one play. "tap" is found under UI with its table volume of 0.3, but
        // FX has no such id and "missing" is in neither table; both are ignored without an
        // exception.
        Assert.Equal([("Beep", 0.3f)], rec.Plays.Select(p => (p.Clip, p.Volume)));
        // Ids are case-sensitive, and a failed lookup gives an empty result, not null.
        Assert.Empty(m.GetAudioSettings("Tap", SoundType.UI));
    }
}
