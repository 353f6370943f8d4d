/*
 * Creates the whole in-game overlay in code and hands back the PlayerHudUI whose fields point at
 * the widgets. Build makes the root, adds the event components and lays out the panels, then
 * WeaponMenu fills the Hud component and PromptPanel fills the prompt. Small helpers make the
 * bars, captions and hidden panels. The order of creation matters, because later siblings are
 * drawn over earlier ones and the root is activated last.
 */
using System.Numerics;
using Baymont.Content.Interface;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Player;

/// <summary>
/// The gameplay HUD canvas: health, armour and experience bars with the level, the star bar, money and gold, ammunition
/// texts, the weapon indicator with its six-slot menu and info line, the crosshair, the hidden mission panels, and the
/// modal prompt with its "Garage", "Main Menu" and "Player Dead" entries. Built inactive and switched on at the end,
/// so every listener finds its handlers when it is enabled.
/// </summary>
public static class HudCanvas
{
    /// <summary>
    /// Shared dark, translucent backing of the HUD panels; a change here shows in the status,
    /// wallet, mission and weapon panels together.
    /// </summary>
    private static readonly Color Ink = new(0.06f, 0.07f, 0.1f, 0.72f);

    /// <summary>
    /// Each call builds another canvas, as nothing here looks for an existing one.
    /// </summary>
    public static PlayerHudUI Build()
    {
        var canvas = UiKit.Canvas("Hud Canvas", 10);
        var root = canvas.SceneObject;
        root.Tag = "Hud";
        root.SetActive(false);
        root.AddComponent<PlayerHudEventsListener>();
        root.AddComponent<ShopEventsListener>();
        root.AddComponent<PopupPromptEvents>();
        root.AddComponent<ShopEvents>();
        root.AddComponent<SceneEvents>();
        root.AddComponent<PlayerHudEvents>();
        var hud = root.AddComponent<PlayerHudUI>();
        var t = root.Transform;

        // Place takes an anchor, an offset from it, a size and a pivot. Anchored to the top, a
        // negative Y moves down; anchored to the right, a negative X moves left. This panel
        // therefore sits 20 in from the top left corner.
        var status = UiKit.Panel("Status", t, Ink, UiPictures.RoundedPanel);
        status.RaycastTarget = false;
        status.RectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(360, 150), new Vector2(0, 1));
        hud.playerLevelText = UiKit.Label("Level", status.Transform, "01", 40, Color.White);
        hud.playerLevelText.RectTransform!.Place(new Vector2(0, 1), new Vector2(12, -10), new Vector2(70, 60), new Vector2(0, 1));
        Caption(status.Transform, "LVL", new Vector2(12, -66), 18);
        // The four bars step down by 32 and are 22 high, leaving gaps of 10. The last ends at 136,
        // inside the panel's height of 150.
        hud.playerHealthBar = Bar(status.Transform, "Health", new Vector2(90, -18), new Color(0.86f, 0.2f, 0.2f));
        hud.playerArmourBar = Bar(status.Transform, "Armour", new Vector2(90, -50), new Color(0.25f, 0.55f, 0.95f));
        hud.playerExperienceBar = Bar(status.Transform, "Experience", new Vector2(90, -82), new Color(0.95f, 0.8f, 0.2f));
        // Starts empty, while the three bars above start full.
        hud.playerWantedLevelBar = Bar(status.Transform, "Wanted", new Vector2(90, -114), new Color(1f, 0.95f, 0.9f), 0f);

        // The right-hand column is stacked by hand: the garage button covers 136 to 190 from the
        // top, this wallet 200 to 300 and the weapon panel 306 to 376. Changing one height means
        // moving those below it.
        var wallet = UiKit.Panel("Wallet", t, Ink, UiPictures.RoundedPanel);
        wallet.RaycastTarget = false;
        wallet.RectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -200), new Vector2(300, 100), new Vector2(1, 1));
        hud.playerMoneyText = UiKit.Label("Money", wallet.Transform, "$ 0000000", 34, new Color(0.55f, 0.95f, 0.5f), TextAnchor.MiddleRight);
        hud.playerMoneyText.RectTransform!.Place(new Vector2(1, 1), new Vector2(-16, -6), new Vector2(270, 44), new Vector2(1, 1));
        hud.playerGoldText = UiKit.Label("Gold", wallet.Transform, "0000000", 30, new Color(1f, 0.83f, 0.3f), TextAnchor.MiddleRight);
        hud.playerGoldText.RectTransform!.Place(new Vector2(1, 1), new Vector2(-16, -52), new Vector2(270, 40), new Vector2(1, 1));
        Caption(wallet.Transform, "$", new Vector2(12, -12), 30, new Color(0.55f, 0.95f, 0.5f));
        Caption(wallet.Transform, "G", new Vector2(12, -56), 28, new Color(1f, 0.83f, 0.3f));

        // The two counts face each other: this one is right-aligned and ends 150 from the screen
        // edge, the reserve is left-aligned and starts 140 from it.
        hud.currentBulletCountText = UiKit.Label("Clip", t, "", 30, Color.White, TextAnchor.MiddleRight);
        hud.currentBulletCountText.RectTransform!.Place(new Vector2(1, 1), new Vector2(-150, -310), new Vector2(120, 40), new Vector2(1, 1));
        hud.totalBulletCountText = UiKit.Label("Reserve", t, "", 24, new Color(1, 1, 1, 0.8f), TextAnchor.MiddleLeft);
        hud.totalBulletCountText.RectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -310), new Vector2(120, 40), new Vector2(1, 1));

        // The field holds the panel's scene object, not the label, so switching it on or off takes
        // the backing and the text together.
        hud.missionTextObject = UiKit.Panel("Mission Line", t, Ink).SceneObject;
        ((RectTransform)hud.missionTextObject.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(700, 50), new Vector2(0.5f, 1));
        hud.missionTextUI = UiKit.Label("Text", hud.missionTextObject.Transform, "", 26, Color.White);
        hud.missionTextUI.RectTransform!.Stretch();
        hud.missionTextObject.SetActive(false);
        // Kill frenzy, race and timer panels come from the same helper and occupy the same place
        // on screen. Their labels hang under the returned content transform and so stay hidden
        // with the panel.
        hud.killFrenzyText = Hidden(t, "Kill Frenzy", out var kf);
        hud.killFrenzyCarText = UiKit.Label("Cars", kf, "", 22, Color.White);
        hud.killFrenzyAIText = UiKit.Label("Enemies", kf, "", 22, Color.White);
        hud.killFrenzyPedestrianText = UiKit.Label("Pedestrians", kf, "", 22, Color.White);
        hud.raceText = Hidden(t, "Race", out var race);
        hud.raceCheckpointCountText = UiKit.Label("Checkpoints", race, "", 24, Color.White);
        hud.missionTimer = Hidden(t, "Mission Timer", out var timer);
        hud.missionRemainingTimeText = UiKit.Label("Time", timer, "", 28, Color.White);
        hud.missionRemainingTimeImage = UiKit.Panel("Fill", timer, new Color(1, 1, 1, 0.3f));
        // Filled makes the image follow its fill amount, which lets it shrink as time runs out.
        hud.missionRemainingTimeImage.Type = ImageType.Filled;

        var garage = UiKit.Button("Hud Garage Button", t, "GARAGE", new Vector2(150, 54), UiPictures.RoundedPanel, 24);
        Rt(garage).Place(new Vector2(1, 1), new Vector2(-20, -136), new Vector2(150, 54), new Vector2(1, 1));
        garage.NormalColor = new Color(0.1f, 0.11f, 0.18f, 0.85f);
        garage.HighlightedColor = new Color(0.93f, 0.48f, 0.3f, 0.95f);
        garage.OnClick.AddListener(hud.OnGarageButton);

        // Hud is added here while the root is still inactive, so its references are filled before
        // it is enabled.
        WeaponMenu(root.AddComponent<Hud>(), t);
        // The counts read over the weapon panel.
        hud.currentBulletCountText.Transform.SetAsLastSibling();
        hud.totalBulletCountText.Transform.SetAsLastSibling();
        var crosshair = UiKit.Element("CrossHair", t);
        crosshair.SceneObject.Tag = "CrossHair";
        crosshair.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        crosshair.SceneObject.AddComponent<Crosshair>().crosshairSize = 16f;

        // Built after the other widgets, so the prompt is the last child and covers the HUD.
        PromptPanel(t);
        root.SetActive(true);
        return hud;
    }

    /// <summary>
    /// Sets both the number of slots built and the width of their row.
    /// </summary>
    public const int SlotCount = 6;

    /// <summary>
    /// "Menu": the weapon indicator (touch it to open the slots), the info line, and the row of six slots, hidden
    /// until opened; touching a visible slot chooses its weapon.
    /// </summary>
    private static void WeaponMenu(Hud hud, Transform parent)
    {
        // The menu element spans the whole canvas, so its children can anchor to screen edges and
        // corners.
        var menu = UiKit.Element("Menu", parent);
        menu.Stretch();
        hud.emptyWeaponSprite = WeaponPictures.Empty;

        var back = UiKit.Panel("Weapon Back", menu, Ink, UiPictures.RoundedPanel);
        back.RectTransform!.Place(new Vector2(1, 1), new Vector2(-20, -306), new Vector2(400, 70), new Vector2(1, 1));
        // The backing ignores touches; the indicator above it is the part that takes them.
        back.RaycastTarget = false;
        var indicator = UiKit.Panel("Weapon Indicator", menu, Color.White, WeaponPictures.Empty);
        indicator.RectTransform!.Place(new Vector2(1, 1), new Vector2(-260, -309), new Vector2(128, 64), new Vector2(1, 1));
        // The same image serves as the button's surface and as the weapon picture that Hud changes
        // through weaponImg.
        var touch = indicator.SceneObject.AddComponent<Button>();
        touch.TargetGraphic = indicator;
        touch.OnClick.AddListener(hud.IndicatorTouch);
        hud.weaponImg = indicator;

        // Backing and text both start with alpha 0, so the info line is active but unseen until
        // their colours are changed.
        hud.infoBackGround = UiKit.Panel("Info Back", menu, new Color(0.06f, 0.07f, 0.1f, 0f), UiPictures.RoundedPanel);
        hud.infoBackGround.RaycastTarget = false;
        hud.infoBackGround.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 46), new Vector2(0.5f, 0));
        hud.infoText = UiKit.Label("Info", hud.infoBackGround.Transform, "", 24, new Color(1f, 1f, 1f, 0f));
        hud.infoText.RectTransform!.Stretch();

        var row = UiKit.Panel("Weapon Slots", menu, Ink, UiPictures.RoundedPanel);
        // Six slots give 6 * 140 + 20 = 860. Slot i starts at 20 + i * 140 and is 128 wide, so the
        // last runs from 720 to 848.
        row.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(SlotCount * 140 + 20, 110), new Vector2(0.5f, 0));
        hud.weaponSelectMenu = row.SceneObject;
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = UiKit.Panel("Weapon Slot " + (i + 1), row.Transform, hud.defButonColor, WeaponPictures.Empty);
            slot.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(20 + i * 140, 10), new Vector2(128, 64), new Vector2(0, 0.5f));
            slot.SceneObject.AddComponent<MenuItemHolder>();
            // A click goes to this check first, not straight to Hud, so that a slot can be judged
            // by its visibility before its weapon is chosen.
            var check = slot.SceneObject.AddComponent<TransparentButtonCheck>();
            check.hud = hud;
            var button = slot.SceneObject.AddComponent<Button>();
            button.TargetGraphic = slot;
            // The lambda needs its own copy: a for loop has one shared variable, and after the
            // loop all six handlers would pass 6.
            var index = i;
            button.OnClick.AddListener(() => check.CheckTransparency(index));
            var label = UiKit.Label("Text", slot.Transform, "", 18, Color.White);
            label.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(130, 24), new Vector2(0.5f, 0));
            label.RaycastTarget = false;
            // The label counts from 1 while the index passed on click counts from 0, so key 1
            // belongs to index 0.
            var key = UiKit.Label("Key", slot.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16,
                new Color(1f, 1f, 1f, 0.6f), TextAnchor.UpperLeft);
            key.RectTransform!.Place(new Vector2(0, 1), new Vector2(2, 0), new Vector2(20, 20), new Vector2(0, 1));
            key.RaycastTarget = false;
            // Added in slot order, so a position in this list equals the index passed by the click
            // handler.
            hud.itemMenuGos.Add(slot.SceneObject);
        }
        // The row is hidden as a whole; its slots keep their own active state and appear with it.
        row.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The cast throws if the component does not sit on a UI element.
    /// </summary>
    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Builds a dark backing with the coloured bar inside it and returns the inner image, since
    /// that is the one whose fill amount shows the value. A fill of 1 is a full bar, 0 an empty
    /// one.
    /// </summary>
    private static Image Bar(Transform parent, string name, Vector2 at, Color color, float fill = 1f)
    {
        var back = UiKit.Panel(name + " Back", parent, new Color(0, 0, 0, 0.55f));
        back.RaycastTarget = false;
        back.RectTransform!.Place(new Vector2(0, 1), at, new Vector2(250, 22), new Vector2(0, 1));
        var bar = UiKit.Panel(name, back.Transform, color);
        bar.RaycastTarget = false;
        bar.RectTransform!.Stretch(2f);
        // Without the Filled type the fill amount below would have no effect on the picture.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>
    /// The text doubles as the element's name, so a changed caption also changes what a search by
    /// name finds. Without a colour it is white at 70 percent.
    /// </summary>
    private static void Caption(Transform parent, string text, Vector2 at, float size, Color? color = null)
    {
        var c = UiKit.Label(text, parent, text, size, color ?? new Color(1, 1, 1, 0.7f), TextAnchor.MiddleLeft);
        c.RectTransform!.Place(new Vector2(0, 1), at, new Vector2(70, 30), new Vector2(0, 1));
    }

    /// <summary>
    /// Returns the scene object for switching the panel on, and gives out its transform as the
    /// parent for labels. Callers can still add children after it has been deactivated.
    /// </summary>
    private static SceneObject Hidden(Transform parent, string name, out Transform content)
    {
        var p = UiKit.Panel(name, parent, Ink);
        p.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(500, 60), new Vector2(0.5f, 1));
        content = p.Transform;
        p.SceneObject.SetActive(false);
        return p.SceneObject;
    }

    /// <summary>The modal prompt: a dimmed full-screen panel as the first child, a card with header, text and two buttons.</summary>
    private static void PromptPanel(Transform parent)
    {
        var root = UiKit.Element("Prompt", parent);
        root.Stretch();
        // The listener and the panel script sit on the outer element, apart from the dimmed child
        // that holds the visible card.
        root.SceneObject.AddComponent<PopupPromptEventsListener>();
        var panel = root.SceneObject.AddComponent<PromptPopupPanel>();
        // Unlike the HUD backings, this panel does not have its raycast target switched off, so it
        // can catch touches meant for the widgets beneath.
        var dim = UiKit.Panel("Prompt Panel", root, new Color(0, 0, 0, 0.55f));
        dim.RectTransform!.Stretch();
        var card = UiKit.Panel("Card", dim.Transform, new Color(0.1f, 0.11f, 0.17f, 0.96f), UiPictures.RoundedPanel);
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 330));
        panel.promptName = UiKit.Label("Header", card.Transform, "", 48, Color.White);
        panel.promptName.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(580, 64), new Vector2(0.5f, 1));
        panel.promptDescription = UiKit.Label("Description", card.Transform, "", 24, new Color(1, 1, 1, 0.85f));
        panel.promptDescription.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(560, 100), new Vector2(0.5f, 1));
        panel.promptImage = UiKit.Panel("Picture", card.Transform, Color.White);
        panel.promptImage.RectTransform!.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(64, 64), new Vector2(0, 1));
        // Each button is 240 wide and centred 135 to one side of the middle, which leaves a gap of
        // 30 between them.
        var b1 = UiKit.Button("Button 1", card.Transform, "", new Vector2(240, 70), UiPictures.RoundedPanel, 28);
        Rt(b1).Place(new Vector2(0.5f, 0), new Vector2(-135, 30), new Vector2(240, 70), new Vector2(0.5f, 0));
        b1.OnClick.AddListener(panel.OnButton1);
        var b2 = UiKit.Button("Button 2", card.Transform, "", new Vector2(240, 70), UiPictures.RoundedPanel, 28);
        Rt(b2).Place(new Vector2(0.5f, 0), new Vector2(135, 30), new Vector2(240, 70), new Vector2(0.5f, 0));
        b2.OnClick.AddListener(panel.OnButton2);
        var layout = card.SceneObject.AddComponent<PromptButtonsLayout>();
        (layout.First, layout.Second, layout.PairedAt) = (Rt(b1), b2.SceneObject, new Vector2(-135, 30));
        panel.button1Image = b1.GetComponent<Image>();
        panel.button2Image = b2.GetComponent<Image>();
        // Relies on UiKit.Button naming its label child "Text". If that name changed, the lookup
        // would give null and building the HUD would throw.
        panel.button1Text = b1.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        panel.button2Text = b2.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        var close = UiKit.Button("Prompt Close", card.Transform, "X", new Vector2(54, 54), UiPictures.RoundedPanel, 26);
        Rt(close).Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(54, 54), new Vector2(1, 1));
        close.OnClick.AddListener(panel.OnCloseButton);
        close.GetComponent<Image>()!.Color = new Color(0.35f, 0.36f, 0.45f);
        panel.closeButton = close.SceneObject;
        var red = new Color(0.8f, 0.22f, 0.2f);
        var green = new Color(0.2f, 0.62f, 0.3f);
        // Button colours follow the entry, not the position: in "Garage" the first button is
        // green, in "Main Menu" it is red. The 150 money and 10 gold below are plain text and
        // charge nothing, so they must be kept in step with the code that takes the amounts.
        panel.popupPromptList =
        [
            new PopupPromptInfo { promptName = "Garage", headerText = "Garage", promptDescription = "Leave the streets for the garage?", button1Text = "Go", button2Text = "Stay", button1Color = green, button2Color = red },
            new PopupPromptInfo { promptName = "Main Menu", headerText = "Main Menu", promptDescription = "Leave Baymont for the main menu?", button1Text = "Main Menu", button2Text = "Stay", button1Color = red, button2Color = green },
            new PopupPromptInfo
            {
                promptName = "Player Dead", headerText = "WASTED", promptDescription = "You lost 150 money. Back on the street at the nearest safe spot.",
                button1Text = "Respawn", button2Text = "Revive (10 gold)", button1Color = green, button2Color = new Color(0.85f, 0.65f, 0.15f),
            },
        ];
    }
}
