using System.Globalization;
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Input;

/// <summary>
/// Smoke-script steps that drive input through the same path as a player: <c>press NAME</c> / <c>release NAME</c>
/// (virtual buttons), <c>key KEY</c> (a tap), <c>key-down KEY</c>, <c>key-up KEY</c>, <c>click X Y</c> (window
/// pixels), <c>click-object NAME</c> (the centre of a named UI element), <c>move-mouse X Y</c>, and
/// <c>mouse-down X Y</c> / <c>mouse-up</c> for a held press. A click step
/// finishes once the release has been read.
/// </summary>
public static class InputSmokeCommands
{
    private static InputSystem Input => Runtime.Current.GetSystem<InputSystem>();

    public static void Register()
    {
        SmokeCommands.Register("press", a => One(a, "press NAME", n => VirtualInput.Press(n)));
        SmokeCommands.Register("release", a => One(a, "release NAME", n => VirtualInput.Release(n)));
        SmokeCommands.Register("key", a => WithKey(a, k => Input.ScriptKeyTap(k)));
        SmokeCommands.Register("key-down", a => WithKey(a, k => Input.ScriptKeyDown(k)));
        SmokeCommands.Register("key-up", a => WithKey(a, k => Input.ScriptKeyUp(k)));
        SmokeCommands.Register("move-mouse", a =>
        {
            if (!TryPoint(a, out var p))
                return SmokeCommandResult.Fail("usage: move-mouse X Y");
            Input.OverrideMousePosition(p);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("mouse-down", a =>
        {
            if (!TryPoint(a, out var p))
                return SmokeCommandResult.Fail("usage: mouse-down X Y");
            Input.ScriptMouseDown(p);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("mouse-up", _ =>
        {
            Input.ScriptMouseUp();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("click", a => TryPoint(a, out var p) ? Click(p) : SmokeCommandResult.Fail("usage: click X Y"));
        SmokeCommands.Register("click-object", a =>
        {
            if (a.Count == 0)
                return SmokeCommandResult.Fail("usage: click-object NAME");
            // Object names may contain spaces.
            return TryObjectCentre(string.Join(' ', a), out var p, out var error) ? Click(p) : SmokeCommandResult.Fail(error);
        });
    }

    /// <summary>The screen centre of the active UI element with this name.</summary>
    public static bool TryObjectCentre(string name, out Vector2 centre, out string error)
    {
        centre = default;
        var obj = SceneObject.Find(name);
        if (obj is null)
        {
            error = $"no active object named '{name}'";
            return false;
        }
        if (obj.Transform is not RectTransform rt)
        {
            error = $"'{name}' is not a UI element";
            return false;
        }
        centre = rt.ScreenRect.Center;
        error = "";
        return true;
    }

    private static SmokeCommandResult Click(Vector2 p)
    {
        var input = Input;
        input.ScriptClick(p);
        return SmokeCommandResult.WaitUntil(() => !input.ScriptedClickPending, 5f);
    }

    private static SmokeCommandResult One(IReadOnlyList<string> a, string usage, Action<string> act)
    {
        if (a.Count != 1)
            return SmokeCommandResult.Fail("usage: " + usage);
        act(a[0]);
        return SmokeCommandResult.Ok;
    }

    private static SmokeCommandResult WithKey(IReadOnlyList<string> a, Action<Key> act)
    {
        if (a.Count != 1 || !Enum.TryParse<Key>(a[0], ignoreCase: true, out var key) || key is Key.None or Key.Count)
            return SmokeCommandResult.Fail($"unknown key '{(a.Count > 0 ? a[0] : "")}'");
        act(key);
        return SmokeCommandResult.Ok;
    }

    private static bool TryPoint(IReadOnlyList<string> a, out Vector2 p)
    {
        p = default;
        if (a.Count != 2
            || !float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return false;
        p = new Vector2(x, y);
        return true;
    }
}
