/*
 * Registers the game's sounds, then factories for the audio manager, its sound table and the sound
 * that menu buttons play. The table's click entry and the button sound use the same clip at the
 * same volume, but are set separately, so a change to one must be repeated in the other.
 */
using Baymont.Content.Audio;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using OrvelGames.Audio;

namespace Baymont.Content.Menus;

/// <summary>The audio manager's template (with the game's mixer), its sound table and the menu buttons' sounds.</summary>
public static class AudioContent
{
    /// <summary>
    /// MenuButtons loads the button sound by this key.
    /// </summary>
    public const string ButtonSoundAsset = "OrvelGames/ButtonSound";
    public const string ClickId = "Click";

    public static void Register(Runtime runtime)
    {
        GameSounds.Register();
        runtime.Templates.Register("Singleton/" + nameof(AudioManager), () =>
        {
            var obj = new SceneObject(nameof(AudioManager));
            obj.AddComponent<AudioManager>().MasterMixer = AudioSystem.Current.Mixer;
            return obj;
        });
        runtime.GetSystem<DataAssetRegistry>().Register(AudioManager.AudioInfoAsset, () =>
        {
            var table = new AudioInfo();
            // Relies on a new AudioInfo already listing a UI entry; without one, Find returns null
            // and the next line throws.
            var ui = Array.Find(table.soundTypeList!, l => l.SoundType == SoundType.UI)!;
            ui.AudioSettings = [new SoundIdSettings { id = ClickId, AudioClip = AudioClipLibrary.Get(GameSounds.Click), volume = 0.8f }];
            return table;
        });
        runtime.GetSystem<DataAssetRegistry>().Register(ButtonSoundAsset, () => new ButtonSound
        {
            SoundType = SoundType.UI,
            OnClick = new SoundClipSettings { AudioClip = AudioClipLibrary.Get(GameSounds.Click), volume = 0.8f },
        });
    }
}
