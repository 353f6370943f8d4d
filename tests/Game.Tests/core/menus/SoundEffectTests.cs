/*
 * Sends pointer events to one button holding two sound behaviours and reads what the audio
 * recorder noted. The audio manager comes from a registered template, and the clock stands still
 * throughout, so playback can't depend on scaled time.
 */
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;
using OrvelGames.UI;

namespace Baymont.Game.Tests.core.menus;

public sealed class SoundEffectTests
{
    /// <summary>
    /// The recorder entries are compared by clip name, so the samples can stay silent.
    /// </summary>
    private static readonly AudioClip Tap = AudioClip.FromSamples("Tap", new float[441]);
    private static readonly AudioClip Chime = AudioClip.FromSamples("Chime", new float[441]);

    [Fact]
    public void Button_sounds_go_through_the_audio_manager_only_while_interactable_and_paused_time_does_not_matter()
    {
        using var host = new HeadlessHost(rt => rt.Templates.Register("Singleton/AudioManager", () =>
        {
            var obj = new SceneObject("AudioManager");
            obj.AddComponent<AudioManager>().MasterMixer = AudioSystem.Current.Mixer;
            return obj;
        }));
        host.Runtime.Clock.TimeScale = 0f;
        var obj = SceneObject.Create<RectTransform>("Button");
        obj.SetActive(false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<UIButton>();
        var own = obj.AddComponent<Sound>();
        own.OnClick = Tap;
        var asset = SceneObject.Create<RectTransform>("Other").AddComponent<Sound>();
        // This behaviour brings its own group and volume, where the other one plays in "UI" at
        // volume 1.
        asset.OverwriteSound = new ButtonSound { SoundType = SoundType.FX, OnDown = new SoundClipSettings { AudioClip = Chime, volume = 0.4f } };
        button.buttonBehaviours.AddRange([own, asset]);
        obj.SetActive(true);
        var rec = AudioSystem.Current.Recorder!;
        var data = new PointerEventData();

        button.OnPointerDown(data);
        button.OnPointerClick(data);
        button.OnPointerEnter(data);
        // Down plays Chime and click plays Tap, in that order; enter adds no entry because neither
        // behaviour was given a clip for it.
        Assert.Equal([("Chime", "FX", 0.4f), ("Tap", "UI", 1f)], rec.Plays.Select(p => (p.Clip, p.Group!, p.Volume)));

        // Emptied so that the check below sees only the presses made while not interactable.
        rec.Clear();
        button.Interactable = false;
        button.OnPointerDown(data);
        button.OnPointerClick(data);
        Assert.Empty(rec.Plays);
    }
}
