/*
 * Builds the garage as an iterator that yields its progress from 0.1 to 1, so the caller can
 * spread the work over frames. Camera, light and room come first, then the turntable and the car,
 * and last the scene flow and the canvas. The flow has to exist before the back button, whose
 * click handler uses its SceneEvents and fade UI.
 */
using System.Numerics;
using Baymont.Content.Scenes;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Flow;

/// <summary>
/// The garage stand-in: a lit room with a car on a turntable, the outfit choice and a back button that fades out and
/// returns to the scene the player came from. Built over several frames, so the loading screen shows its progress.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    /// <summary>
    /// Nothing runs until the result is enumerated, and the garage is complete only when it has
    /// been enumerated to the end.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // Clears the render settings first, so that values set before this build do not carry
        // over; the ambient colour must follow it.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.45f, 0.45f, 0.5f);
        var cam = SceneKit.MainCamera(new Vector3(0, 3.2f, -9), new Vector3(0, 0.8f, 0), 50f);
        cam.ClearColor = new Color(0.1f, 0.1f, 0.12f);
        SceneKit.Sun(new Vector3(50, 30, 0), 0.9f);
        yield return 0.1f;
        SceneKit.Block("Floor", new Vector3(0, -0.1f, 0), new Vector3(24, 0.1f, 24), new Color(0.3f, 0.3f, 0.33f));
        SceneKit.Block("BackWall", new Vector3(0, 0, 9), new Vector3(24, 8, 0.4f), new Color(0.55f, 0.52f, 0.48f));
        SceneKit.Block("LeftWall", new Vector3(-9, 0, 0), new Vector3(0.4f, 8, 24), new Color(0.5f, 0.48f, 0.45f));
        SceneKit.Block("RightWall", new Vector3(9, 0, 0), new Vector3(0.4f, 8, 24), new Color(0.5f, 0.48f, 0.45f));
        for (var i = 0; i < 4; i++)
        {
            // The four stripes stand at x = -6, -2, 2 and 6, and the progress after them goes 0.2,
            // 0.3, 0.4, 0.5.
            SceneKit.Block($"Stripe{i}", new Vector3(-6 + i * 4, 0.01f, -2), new Vector3(0.25f, 0.02f, 6), new Color(0.95f, 0.8f, 0.2f));
            yield return 0.2f + i * 0.1f;
        }
        SceneKit.Block("Turntable", Vector3.Zero, new Vector3(6, 0.15f, 6), new Color(0.2f, 0.2f, 0.24f));
        var car = new SceneObject("Car");
        // Raised by 0.15, the height of the turntable block, so the car stands on top of it.
        car.Transform.Position = new Vector3(0, 0.15f, 0);
        // Only this root turns; body, cabin and wheels follow because they are parented to it.
        car.AddComponent<Rotate>().Y = 25f;
        SceneKit.Block("Body", new Vector3(0, 0.35f, 0), new Vector3(2, 0.7f, 4.2f), Color.FromHex(0xC0392B), car.Transform);
        SceneKit.Block("Cabin", new Vector3(0, 1.05f, -0.2f), new Vector3(1.7f, 0.6f, 2.2f), Color.FromHex(0x2C3E50), car.Transform);
        yield return 0.7f;
        for (var i = 0; i < 4; i++)
        {
            var wheel = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, $"Wheel{i}", car.Transform, new Color(0.08f, 0.08f, 0.08f));
            // Even indices take the left side and the first two the +Z end: wheel 0 is at (-1.05,
            // 1.3) and wheel 3 at (1.05, -1.3).
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.05f : 1.05f, 0.35f, i < 2 ? 1.3f : -1.3f);
            // Turning by 90 degrees about Z lays the cylinder's axis across the car, so the Y
            // scale of 0.15 becomes the tyre's width.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            wheel.Transform.LocalScale = new Vector3(0.7f, 0.15f, 0.7f);
        }
        yield return 0.85f;
        var flow = SceneFlowContent.Add(out var fadeUi);
        var events = flow.GetComponent<SceneEvents>()!;
        var canvas = FlowUi.Canvas("GarageCanvas", 100);
        FlowUi.Label("Title", canvas.Transform, "GARAGE", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 80), 64, Color.White);
        // The fade UI is tested at the click, not when the button is built. If it is gone by then,
        // the last scene is loaded without a fade.
        var back = FlowUi.Button("BackButton", canvas.Transform, "BACK", new Vector2(0f, 1f), new Vector2(24, -90), () =>
        {
            // Leaving the garage always returns to the scene the player came from.
            if (fadeUi.IsAlive())
                fadeUi.OnFadeInOut(events.OnLoadLastSceneEvent, null);
            else
                events.OnLoadLastSceneEvent();
        }, new Vector2(150, 52));
        ((Baymont.Engine.UI.RectTransform)back.Transform).Pivot = new Vector2(0f, 1f);
        GarageOutfits.Build(canvas.Transform);
        yield return 1f;
    }
}
