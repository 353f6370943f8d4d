using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Interface;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The radio: the transmitter with its three stations, the receivers (the player's, heard flat while he drives; the
/// cars', positional so a parked car's radio is heard only near it) and the panel with the radio button and a
/// row of station arrows.
/// </summary>
public static class RadioKit
{
    public const float Volume = 0.6f;

    // The transmitter of the scene being built (it wakes only when the scene is done, so its instance is not set yet).
    private static RadioTransmitter? _built;

    public static RadioTransmitter Transmitter()
    {
        RadioStations.Register();
        var o = new SceneObject("Radio");
        o.SetActive(false);
        var t = o.AddComponent<RadioTransmitter>();
        t.initialVolume = Volume;
        for (var i = 0; i < RadioStations.Names.Length; i++)
        {
            // Each station plays all the time, silent: its clock is what receivers join.
            var source = new SceneObject("Station " + i, o.Transform).AddComponent<AudioSource>();
            (source.Loop, source.Volume, source.OutputGroup) = (true, 0f, VehicleParts.Group("Music"));
            t.AllStations.Add(new RadioStation { RadioClip = RadioStations.Clip(i), RadioSource = source });
        }
        o.SetActive(true);
        return _built = t;
    }

    /// <summary>The player's receiver, on a child of his (his own source plays his sounds).</summary>
    public static RadioReciever EquipPlayer(SceneObject player)
    {
        var o = new SceneObject("Radio Receiver", player.Transform);
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        (source.Loop, source.Volume, source.OutputGroup) = (true, 0f, VehicleParts.Group("Music"));
        var radio = o.AddComponent<RadioReciever>();
        if ((_built.IsAlive() ? _built : RadioTransmitter.instance) is { } t)
            t.PlayerRadio = radio;
        o.SetActive(true);
        return radio;
    }

    /// <summary>A car's receiver and its positional source.</summary>
    public static RadioReciever CarRadio(SceneObject car)
    {
        var source = car.AddComponent<AudioSource>();
        (source.Loop, source.Volume, source.SpatialBlend, source.MinDistance, source.MaxDistance, source.OutputGroup) = (true, 0f, 1f, 3f, 45f, VehicleParts.Group("Music"));
        return car.AddComponent<RadioReciever>();
    }

    /// <summary>The panel (under an object tagged "RadioPanel"): the button and one arrow per station, hidden by its group while on foot.</summary>
    public static CanvasGroup Panel(Transform parent)
    {
        var holder = UiKit.Element("Radio Panel Holder", parent);
        holder.Stretch();
        holder.SceneObject.Tag = "RadioPanel";
        var panel = UiKit.Panel("Radio Panel", holder, new Color(0.06f, 0.07f, 0.1f, 0.6f), UiPictures.RoundedPanel);
        panel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(520, 110), new Vector2(0.5f, 1f));
        panel.SceneObject.SetActive(false);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent<RadioSwitcherEvents>();
        panel.SceneObject.AddComponent<RadioInputHandler>();
        panel.SceneObject.AddComponent<RadioSwitcherEventsListener>();
        var ui = panel.SceneObject.AddComponent<RadioStationUI>();
        var button = UiKit.Panel("Radio Button", panel.Transform, new Color(0.1f, 0.12f, 0.16f, 0.9f), UiPictures.RoundedPanel);
        button.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(120, 86), new Vector2(0f, 0.5f));
        UiKit.Label("Text", button.Transform, "RADIO", 24, Color.White).RectTransform!.Stretch();
        var press = button.SceneObject.AddComponent<CrossPlatformButton>();
        (press.buttonInput, press.TargetGraphic) = (ButtonInputs.RadioToggle, button);
        (press.NormalColor, press.PressedColor) = (Color.White, new Color(1f, 0.6f, 0.3f, 2f));
        for (var i = 0; i < RadioStations.Names.Length; i++)
        {
            var x = 140f + i * 125f;
            var name = RadioStations.Names[i]["Radio/".Length..].ToUpperInvariant();
            UiKit.Label("Station " + i, panel.Transform, name, 18, new Color(1f, 1f, 1f, 0.85f)).RectTransform!
                .Place(new Vector2(0f, 0f), new Vector2(x, 14), new Vector2(120, 30), new Vector2(0f, 0f));
            var arrow = UiKit.Panel("Arrow " + i, panel.Transform, new Color(1f, 0.7f, 0.2f));
            arrow.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x + 45f, -14), new Vector2(40, 40), new Vector2(0f, 1f));
            arrow.Sprite = new Sprite(Arrow(), name: "Radio Arrow");
            arrow.Enabled = i == 0;
            ui.stationArrows.Add(arrow);
        }
        panel.SceneObject.SetActive(true);
        (group.Alpha, group.BlocksRaycasts) = (0f, false);
        return group;
    }

    private static Texture? _arrow;

    // A downward-pointing triangle.
    private static Texture Arrow()
    {
        if (_arrow is not null)
            return _arrow;
        const int n = 32;
        var tex = new Texture(n, n, new byte[n * n * 4], "Radio Arrow");
        for (var y = 0; y < n; y++)
        {
            var half = (n - 1 - y) * 0.5f;
            for (var x = 0; x < n; x++)
                tex.SetPixel(x, y, MathF.Abs(x - (n - 1) / 2f) <= half ? Color.White : new Color(1f, 1f, 1f, 0f));
        }
        return _arrow = tex;
    }
}
