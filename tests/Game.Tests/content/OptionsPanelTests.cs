/*
 * Changes volumes through the buttons of the main menu's options panel and checks that they
 * survive a restart. Two hosts run one after the other on the same data folder: the first clicks
 * and checks label and mixer, the second loads the menu and reads the volumes back.
 */
using Baymont.Content.Scenes;
using Baymont.Content;
using Baymont.Content.Menus;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;
using OrvelGames.UI;

namespace Baymont.Game.Tests.content;

public sealed class OptionsPanelTests
{
    private static readonly PointerEventData Pointer = new();

    /// <summary>
    /// Sends down, up and click in the order a real pointer would, since button behaviours may
    /// react to different ones of the three.
    /// </summary>
    private static void Click(string name, int times = 1)
    {
        var button = SceneObject.Find(name)!.GetComponent<UIButton>()!;
        for (var i = 0; i < times; i++)
        {
            button.OnPointerDown(Pointer);
            button.OnPointerUp(Pointer);
            button.OnPointerClick(Pointer);
        }
    }

    [Fact]
    public void Volumes_changed_on_the_main_menu_panel_are_kept_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("baymont-options-");
        try
        {
            using (var host = new HeadlessHost(GameContent.Register, data.FullName))
            {
                host.LoadScene(MainMenuScene.Name);
                host.Step();
                Click(MainMenuOptions.OpenButtonName);
                host.Step();
                Assert.True(SceneObject.Find(OptionsPanel.Name)!.ActiveInHierarchy);
                // The expected results fit steps of a tenth from full: five down gives 50% and two
                // down gives 80%. Voice is already full, so three presses up must leave it at 1.
                Click("Music-", 5);
                Click("Master-", 2);
                Click("Voice+", 3);
                host.Step();
                Assert.Equal("50%", SceneObject.Find("VolumeMusic")!.GetComponentInChildren<VolumeControl>()!.ValueText!.Value);
                Assert.Equal(-40f, Db("Music"));
                // Every press clicked through the interface sound.
                Assert.Contains(AudioSystem.Current.Recorder!.Plays, p => p.Group == "UI");
            }
            // The first host has been disposed by now, so these volumes can come only from what it
            // stored in the folder.
            using (var host = new HeadlessHost(GameContent.Register, data.FullName))
            {
                host.LoadScene(MainMenuScene.Name);
                host.Step(2);
                var m = AudioManager.Instance;
                Assert.Equal(0.5f, m.GetVolume(SoundType.Music));
                Assert.Equal(0.8f, m.GetMasterVolume(), 4);
                Assert.Equal(1f, m.GetVolume(SoundType.Voice));
                Assert.Equal(-40f, Db("Music"));
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>
    /// Reads a mixer parameter in decibels and fails on an unknown name, so a misspelt one cannot
    /// pass as a level.
    /// </summary>
    private static float Db(string parameter)
    {
        Assert.True(AudioSystem.Current.Mixer.GetFloat(parameter, out var db));
        return db;
    }
}
