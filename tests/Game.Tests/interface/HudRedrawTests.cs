/*
 * Builds the HUD in a headless host and watches the panel cache decide what must be drawn again.
 * Bed plays the part of the backend: each Frame lays out the UI, lets the cache compare it with
 * the last picture, and marks changed panels as drawn. The tests make one change between frames
 * and compare the names of the redrawn panels.
 */
using Baymont.Content.Player;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Interface;

/// <summary>The HUD's kept picture: which panels a change makes the backend draw again.</summary>
public sealed class HudRedrawTests
{
    private sealed class Bed : IDisposable
    {
        private readonly HeadlessHost _host = new();
        public readonly UIPanelCache Cache = new();
        public readonly PlayerHudUI Hud;

        /// <summary>
        /// The screen size equals Frame's default size, and the closing Frame draws every panel
        /// once, so tests start from a settled picture.
        /// </summary>
        public Bed()
        {
            Screen.Width = 1280;
            Screen.Height = 720;
            Hud = HudCanvas.Build();
            Hud.SceneObject.SetActive(true);
            Frame();
        }

        /// <summary>One frame: the layout, the cache's comparison, then every changed panel drawn as the backend would. Returns the redrawn panels' names.</summary>
        public string Frame(int width = 1280, int height = 720)
        {
            // The order matters: the step applies changes, the rebuild turns them into items, and
            // only then can the cache compare them.
            _host.Step();
            UISystem.Current.Rebuild();
            Cache.Update(UISystem.Current.Items, width, height);
            var redrawn = new List<string>();
            var panels = Cache.Panels;
            for (var i = 0; i < panels.Length; i++)
            {
                if (!panels[i].Dirty)
                    continue;
                redrawn.Add(panels[i].Key.SceneObject.Name);
                // Records the panel as drawn with these bounds; without it the panel would be
                // reported again on the next frame.
                Cache.MarkDrawn(i, panels[i].Bounds);
            }
            return string.Join(",", redrawn);
        }

        public void Dispose() => _host.Dispose();
    }

    public sealed record Change(string Name, Action<PlayerHudUI> Apply, string Redrawn)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The "same text" row assigns a new string object with equal characters, so the comparison has
    /// to go by content and not by reference.
    /// </summary>
    public static TheoryData<Change> Changes() =>
    [
        new("money", h => h.OnUpdateMoneyTotal(1234), "Wallet"),
        new("gold", h => h.OnUpdateGoldTotal(7), "Wallet"),
        new("health", h => h.OnUpdateHealth(0.4f), "Status"),
        new("level", h => h.OnUpdatePlayerExperience(3, 0.5f), "Status"),
        new("clip", h => h.OnUpdateCurrentBulletCount("12"), "Clip"),
        new("the same text again", h => h.playerMoneyText!.Value = new string(h.playerMoneyText.Value.AsSpan()), ""),
        new("wallet tinted", h => h.playerMoneyText!.Color = Baymont.Engine.Color.White, "Wallet"),
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_value_change_redraws_the_panel_that_shows_it_and_nothing_else(Change change)
    {
        using var bed = new Bed();
        Assert.Equal("", bed.Frame());
        change.Apply(bed.Hud);
        Assert.Equal(change.Redrawn, bed.Frame());
        // One redraw settles a change, so the frame after it has nothing to draw.
        Assert.Equal("", bed.Frame());
    }

    [Fact]
    public void A_new_window_size_redraws_every_panel_and_a_hidden_panel_leaves_its_place_to_clear()
    {
        using var bed = new Bed();
        var all = bed.Cache.Panels.Length;
        // Only the size handed to the cache changes here; the names are joined with commas, so the
        // split counts the panels.
        Assert.Equal(all, bed.Frame(1600, 900).Split(',').Length);
        Assert.Equal("", bed.Frame(1600, 900));

        // A picture painted again shows through the same sprite.
        var status = bed.Hud.playerLevelText!.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        // The sprite and texture objects stay the same, so the cache must notice the changed
        // content itself.
        status.Sprite!.Texture.MarkChanged();
        Assert.Contains("Status", bed.Frame(1600, 900).Split(','));

        var wallet = bed.Hud.playerMoneyText!.Transform.Parent!.SceneObject;
        // Taken before hiding, because the panel then leaves the list. Its last drawn bounds must
        // turn up in Vacated, as the area to clear, while no panel is redrawn.
        var before = bed.Cache.Panels.ToArray().Single(p => p.Key.SceneObject == wallet).DrawnBounds;
        wallet.SetActive(false);
        Assert.Equal("", bed.Frame(1600, 900));
        Assert.Equal([before], bed.Cache.Vacated.ToArray());
        Assert.DoesNotContain(bed.Cache.Panels.ToArray(), p => p.Key.SceneObject == wallet);
    }

    [Fact]
    public void Comparing_a_steady_hud_allocates_nothing()
    {
        using var bed = new Bed();
        bed.Frame();
        // The counter covers this thread only, and the frames before it have done the first-time
        // work. The loop calls Update alone with an unchanged size, so even one allocation per
        // call would show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            bed.Cache.Update(UISystem.Current.Items, 1280, 720);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
