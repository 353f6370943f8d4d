using Baymont.Engine.Hosting.Smoke;
using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;
using OrvelGames.UI;

namespace Baymont.Content.Menus;

/// <summary>
/// Smoke-run steps of the menus: <c>menu-backdrop on|off [blur]</c> puts a menu backdrop over the active scene;
/// <c>menu-click NAME [TIMES]</c> presses, releases and clicks the named menu button; the condition
/// <c>background-target</c> shows a quarter-size camera texture in a corner; <c>camera-aspect W H</c> letterboxes the main camera to that aspect; the condition
/// <c>music-volume-half</c> holds when the stored music volume reads 0.5.
/// </summary>
public static class MenusSmoke
{
    private static SceneObject? _backdrop;
    private static readonly PointerEventData Pointer = new();

    /// <summary>A second camera at the main camera's pose drawing into a quarter-size texture shown in a corner.</summary>
    private static void ShowBackgroundTarget(Camera main)
    {
        var canvasObj = SceneObject.Create<RectTransform>("BackgroundTargetCanvas");
        canvasObj.AddComponent<Canvas>().SortOrder = 20;
        var imageObj = SceneObject.Create<RectTransform>("BackgroundTargetImage", canvasObj.Transform);
        ((RectTransform)imageObj.Transform).Place(new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(20, 20), new System.Numerics.Vector2(320, 180));
        var image = imageObj.AddComponent<RawImage>();
        var camObj = new SceneObject("BackgroundCamera");
        camObj.SetActive(false);
        camObj.Transform.SetPositionAndRotation(main.Transform.Position, Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2) * main.Transform.Rotation);
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = main.Depth - 1;
        cam.ClearColor = new Baymont.Engine.Color(0.2f, 0.2f, 0.3f);
        camObj.AddComponent<CreateBackgroundRenderTarget>().RenderTexCanvasImage = image;
        camObj.SetActive(true);
    }

    /// <summary>Enter, down, up, click and exit to every handler on the object, as the pointer would send them.</summary>
    public static void ClickAll(SceneObject obj)
    {
        var handlers = obj.GetComponents<Component>();
        foreach (var c in handlers)
            (c as IPointerEnterHandler)?.OnPointerEnter(Pointer);
        foreach (var c in handlers)
            (c as IPointerDownHandler)?.OnPointerDown(Pointer);
        foreach (var c in handlers)
            (c as IPointerUpHandler)?.OnPointerUp(Pointer);
        foreach (var c in handlers)
            (c as IPointerClickHandler)?.OnPointerClick(Pointer);
        foreach (var c in handlers)
            (c as IPointerExitHandler)?.OnPointerExit(Pointer);
    }

    public static void Register()
    {
        SmokeCommands.Register("menu-backdrop", args =>
        {
            var on = args.Count == 0 || args[0] != "off";
            if (_backdrop.IsAlive())
                SceneObject.Destroy(_backdrop);
            var blur = args.Count > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var b) ? b : 6f;
            _backdrop = on ? MenuBackdrop.Create(null, blur) : null;
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("menu-click", args =>
        {
            if (args.Count == 0)
                return SmokeCommandResult.Fail("menu-click needs a button name");
            var obj = SceneObject.Find(args[0]);
            if (obj?.GetComponent<UIButton>() is null)
                return SmokeCommandResult.Fail($"no menu button '{args[0]}'");
            var times = args.Count > 1 && int.TryParse(args[1], out var n) ? n : 1;
            for (var i = 0; i < times; i++)
                ClickAll(obj);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("camera-aspect", args =>
        {
            var cam = Camera.Main;
            if (cam is null || args.Count < 2
                || !float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var w)
                || !float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var h))
                return SmokeCommandResult.Fail("camera-aspect needs a main camera and a width and height");
            var aspect = cam.GetComponent<CameraAspect>() ?? cam.SceneObject.AddComponent<CameraAspect>();
            aspect.aspectRatio = new System.Numerics.Vector2(w, h);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("background-target", _ =>
        {
            var main = Camera.Main;
            if (main is null)
                return SmokeCommandResult.Fail("background-target needs a main camera");
            ShowBackgroundTarget(main);
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("music-volume-half", () =>
            MathF.Abs(AudioManager.Instance.GetVolume(SoundType.Music) - 0.5f) < 0.001f);
    }
}
