/*
 * Builds the canvas with every on-screen control set and connects it to the input code. Build
 * keeps the root inactive while it adds the per-mode components, creates each set under the root
 * and hands the set's object to the matching component, then activates the root as its last step.
 * Presses travel two ways: a button either carries a ButtonInputs value, or has NoInput and
 * listeners that set flags on the hub or call the active scope. Button, Stick, DriveButtons and
 * ScopeOverlay make the pieces the sets share or consist of.
 */
using System.Numerics;
using Baymont.Content.Interface;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Content.Player;

/// <summary>
/// The on-screen control sets, clickable with the mouse: walking (a move stick, a look pad over the right of the
/// screen, fire, jump, crouch, cover, sprint, the parts view, the flashlight, the secondary fire and the hidden
/// enter-vehicle button), driving and helicopter
/// and sniper (hidden until the vehicles or the sniper mission switch them on). The command buttons call the input hub's flag setters.
/// </summary>
public static class ControlsCanvas
{
    private static readonly Color Face = new(0.08f, 0.1f, 0.14f, 0.45f);

    public static void Build(SetupAndUserInput hub)
    {
        var canvas = UiKit.Canvas("Controls Canvas", 5);
        var root = canvas.SceneObject;
        // With the root off, the components added below don't wake until their references are
        // filled in. Activating it earlier would start them with empty fields.
        root.SetActive(false);
        root.AddComponent<UIControlsEventsListener>();
        var walking = root.AddComponent<WalkingUIControls>();
        var driving = root.AddComponent<DrivingUIControls>();
        var heli = root.AddComponent<HelicopterUIControls>();
        var tank = root.AddComponent<TankUIControls>();
        root.AddComponent<UIControlsEvents>();
        root.AddComponent<FadeInOutEvents>();
        var sniper = root.AddComponent<SniperUIControls>();
        var t = root.Transform;

        var walk = UiKit.Element("Walking Controls", t);
        walk.Stretch();
        walking.WalkingControls = walk.SceneObject;
        // The keyboard commands are optional: a hub without this component simply skips the
        // hand-over.
        if (hub.GetComponent<DesktopCommandKeys>() is { } keys)
            keys.walkingControls = walk.SceneObject;
        // Alpha 0 makes the pad invisible, yet it still takes the pointer, since its RaycastTarget
        // is not turned off as it is for the purely decorative panels.
        var pad = UiKit.Panel("Look Pad", walk, new Color(1, 1, 1, 0f));
        // The anchors cover the right 55% of the width and the lower three quarters of the height.
        // With zero offsets the pad follows the screen size: on a 1280 wide canvas it starts at
        // 576.
        pad.RectTransform!.AnchorMin = new Vector2(0.45f, 0f);
        pad.RectTransform.AnchorMax = new Vector2(1f, 0.75f);
        pad.RectTransform.OffsetMin = Vector2.Zero;
        pad.RectTransform.OffsetMax = Vector2.Zero;
        pad.SceneObject.AddComponent<TouchLookPad>();

        Stick(walk, "Move Stick", AxisInputs.MoveLeftRight, AxisInputs.MoveForwardBack);

        Button(walk, "Fire", ButtonInputs.FireWeapon, new Vector2(-60, 80), 150);
        // The command goes through the listener, so the button itself carries NoInput. A press
        // only raises the flag; this class never lowers it again, unlike sprint below.
        Button(walk, "Jump", ButtonInputs.NoInput, new Vector2(-230, 60), 100).OnDown.AddListener(() => hub.JumpDown = true);
        Button(walk, "Crouch", ButtonInputs.NoInput, new Vector2(-60, 250), 100).OnDown.AddListener(() => hub.CrouchDown = true);
        // Sprint is held rather than tapped, so it needs both listeners: without the one on
        // release the flag would stay set after the first press.
        var sprint = Button(walk, "Sprint", ButtonInputs.NoInput, new Vector2(-350, 60), 100);
        sprint.OnDown.AddListener(() => hub.SprintPress = true);
        sprint.OnUp.AddListener(() => hub.SprintPress = false);
        Button(walk, "Parts", ButtonInputs.NoInput, new Vector2(-200, 250), 90).OnDown.AddListener(() => hub.ChangeGunPartsDown = true);
        Button(walk, "Light", ButtonInputs.NoInput, new Vector2(-330, 250), 90).OnDown.AddListener(() => hub.FlashLightDown = true);
        Button(walk, "Alt Fire", ButtonInputs.NoInput, new Vector2(-470, 60), 90).OnDown.AddListener(() => hub.SecondaryFireDown = true);
        Button(walk, "Cover", ButtonInputs.NoInput, new Vector2(-460, 250), 90).OnDown.AddListener(() => hub.CoverDown = true);
        Button(walk, "Use", ButtonInputs.NoInput, new Vector2(-590, 250), 90).OnDown.AddListener(() => hub.UseDown = true);
        var enter = Button(walk, "Enter", ButtonInputs.EnterVehicle, new Vector2(-730, 250), 110);
        // WalkingUIControls gets the button's CanvasGroup, not its object, so the button can be
        // faded or blocked while it stays active.
        walking.EnterVehicleGroup = enter.SceneObject.AddComponent<CanvasGroup>();

        var drive = UiKit.Element("Driving Controls", t);
        drive.Stretch();
        driving.DrivingControls = drive.SceneObject;
        DriveButtons(drive);
        drive.SceneObject.SetActive(false);
        // The radio panel hangs under the canvas root, not under the driving set, so switching
        // that set off does not hide it.
        driving.RadioPanel = Vehicles.RadioKit.Panel(t);

        var armour = UiKit.Element("Tank Controls", t);
        armour.Stretch();
        tank.TankControls = armour.SceneObject;
        DriveButtons(armour);
        var gun = Button(armour, "Fire", ButtonInputs.TankFire, new Vector2(-220, 240), 130);
        // The gun's readiness: a fill over the fire button that empties as the cooldown runs.
        var fill = UiKit.Panel("Cooldown", gun.Transform, new Color(1f, 0.55f, 0.2f, 0.55f));
        // The fill covers the whole fire button; if it took the pointer, presses would stop at it
        // and not reach the button.
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        (fill.Type, fill.FillMethod, fill.FillAmount) = (ImageType.Filled, FillMethod.Vertical, 0f);
        // Off while its two components are added and the image is assigned, then on again. The
        // canvas root is still inactive at this point, so they wake only when Build activates it.
        fill.SceneObject.SetActive(false);
        fill.SceneObject.AddComponent<TankEventsListener>();
        fill.SceneObject.AddComponent<TankUICooldown>().cooldownImage = fill;
        fill.SceneObject.SetActive(true);
        armour.SceneObject.SetActive(false);

        var fly = UiKit.Element("Helicopter Controls", t);
        fly.Stretch();
        heli.HelicopterControls = fly.SceneObject;
        Button(fly, "Up", ButtonInputs.HelicopterUp, new Vector2(-60, 220), 120);
        Button(fly, "Down", ButtonInputs.HelicopterDown, new Vector2(-60, 80), 120);
        Button(fly, "Rockets", ButtonInputs.HelicopterFire, new Vector2(-220, 80), 130);
        Button(fly, "Exit", ButtonInputs.ExitVehicle, new Vector2(-220, 240), 110);
        Button(fly, "Turn L", ButtonInputs.HelicopterLeft, new Vector2(-780, 60), 120);
        Button(fly, "Turn R", ButtonInputs.HelicopterRight, new Vector2(-640, 60), 120);
        // This stick takes the same corner and size as the walking set's Move Stick, so the two
        // sets would overlap if both were shown.
        Stick(fly, "Flight Stick", AxisInputs.HelicopterLeftRight, AxisInputs.HelicopterFowardBack);
        fly.SceneObject.SetActive(false);

        var scope = UiKit.Element("Sniper Controls", t);
        scope.Stretch();
        // The overlay is made before the buttons, which puts the lens and bars ahead of them among
        // the set's children.
        ScopeOverlay(scope);
        Button(scope, "Shoot", ButtonInputs.SniperFire, new Vector2(-60, 80), 150);
        // Held breath steadies the aim for a few seconds: down starts it, up lets go.
        var breath = Button(scope, "Breath", ButtonInputs.NoInput, new Vector2(-230, 80), 120);
        // The scope is looked up at each press, not once here, because it may not exist yet when
        // the canvas is built. With none found, the press does nothing.
        breath.OnDown.AddListener(() => ActiveScope()?.StartHoldBreath());
        breath.OnUp.AddListener(() => ActiveScope()?.StopHoldBreath());
        // Unlike the vehicle sets, this one is not switched off here; its visibility is left to
        // SniperUIControls through this reference.
        sniper.sniperHud = scope.SceneObject;

        // Must stay last: from here on the components wake, and they find their sets, images and
        // inputs already assigned.
        root.SetActive(true);
    }

    // Steering, pedals and the exit: the driving set's buttons, which the tank's set has too.
    private static void DriveButtons(Transform set)
    {
        // Button measures from the bottom right corner only, so the steering pair reaches the left
        // side of the screen through large negative offsets.
        Button(set, "Left", ButtonInputs.SteerLeft, new Vector2(-1100, 60), 130);
        Button(set, "Right", ButtonInputs.SteerRight, new Vector2(-940, 60), 130);
        Button(set, "Gas", ButtonInputs.Throttle, new Vector2(-60, 60), 140);
        Button(set, "Brake", ButtonInputs.Brake, new Vector2(-220, 60), 130);
        Button(set, "Exit", ButtonInputs.ExitVehicle, new Vector2(-60, 240), 110);
    }

    // A stick in the bottom-left corner writing two axes (set before its object first wakes, as the canvas is built inactive).
    private static void Stick(Transform parent, string name, AxisInputs horizontal, AxisInputs vertical)
    {
        var stickBase = UiKit.Panel(name, parent, Face, UiPictures.RoundedPanel);
        stickBase.RectTransform!.Place(new Vector2(0, 0), new Vector2(60, 60), new Vector2(220, 220), new Vector2(0, 0));
        var knob = UiKit.Panel("Knob", stickBase.Transform, new Color(0.9f, 0.92f, 1f, 0.6f), UiPictures.RoundedPanel);
        // The knob lets the pointer through to the base, which holds the OnScreenStick, so a drag
        // begun on the knob still works the stick.
        knob.RaycastTarget = false;
        knob.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var stick = stickBase.SceneObject.AddComponent<OnScreenStick>();
        (stick.knob, stick.horizontalAxis, stick.verticalAxis) = (knob.RectTransform, horizontal, vertical);
    }

    /// <summary>
    /// Searches the scene on each call and gives null when no MouseLooking is found; callers use ?.
    /// for that reason.
    /// </summary>
    private static MouseLooking? ActiveScope() => SceneObject.FindObjectOfType<MouseLooking>();

    // The lens picture over a square of the screen's height in the middle, black bars either side; it takes no clicks,
    // so a drag anywhere on the left still aims.
    private static void ScopeOverlay(RectTransform scope)
    {
        var lens = UiKit.Panel("Scope Lens", scope, Color.White, UiPictures.ScopeMask);
        lens.RaycastTarget = false;
        // The lens spans the full height but has a fixed width of 720, 360 either side of the
        // middle, so it is square on a canvas 720 high.
        lens.RectTransform!.AnchorMin = new Vector2(0.5f, 0f);
        lens.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        lens.RectTransform.OffsetMin = new Vector2(-360f, 0f);
        lens.RectTransform.OffsetMax = new Vector2(360f, 0f);
        foreach (var side in (float[])[0f, 1f])
        {
            var bar = UiKit.Panel(side == 0f ? "Scope Left" : "Scope Right", scope, Color.Black);
            bar.RaycastTarget = false;
            // Each bar runs from its screen edge to 359 from the middle, one unit under the lens
            // edge, so no seam shows between them. On a 1280 wide canvas the left bar covers 0 to
            // 281, the lens 280 to 1000 and the right bar 999 to 1280.
            bar.RectTransform!.AnchorMin = new Vector2(side == 0f ? 0f : 0.5f, 0f);
            bar.RectTransform.AnchorMax = new Vector2(side == 0f ? 0.5f : 1f, 1f);
            bar.RectTransform.OffsetMin = new Vector2(side == 0f ? 0f : 359f, 0f);
            bar.RectTransform.OffsetMax = new Vector2(side == 0f ? -359f : 0f, 0f);
        }
    }

    /// <summary>
    /// Makes a square button placed from the parent's bottom right corner, with its label in
    /// capitals at a fifth of its size (150 gives 30). The component is returned so that callers
    /// can add press and release listeners.
    /// </summary>
    private static CrossPlatformButton Button(Transform parent, string label, ButtonInputs input, Vector2 fromBottomRight, float size)
    {
        var img = UiKit.Panel(label + " Button", parent, Face, UiPictures.RoundedPanel);
        img.RectTransform!.Place(new Vector2(1, 0), fromBottomRight, new Vector2(size, size), new Vector2(1, 0));
        var text = UiKit.Label("Text", img.Transform, label.ToUpperInvariant(), size * 0.2f, Color.White);
        text.RectTransform!.Stretch();
        // Switched off so that the button component wakes only after its input, graphic and
        // colours are set, even under an active parent.
        img.SceneObject.SetActive(false);
        var b = img.SceneObject.AddComponent<CrossPlatformButton>();
        b.buttonInput = input;
        b.TargetGraphic = img;
        b.NormalColor = Color.White;
        b.HighlightedColor = new Color(1f, 1f, 1f, 1.4f);
        b.PressedColor = new Color(1f, 0.55f, 0.35f, 2.5f);
        img.SceneObject.SetActive(true);
        return b;
    }
}
