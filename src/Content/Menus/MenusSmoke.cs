using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Menus;

/// <summary>Smoke-run commands of the menus: <c>menu-backdrop on|off [blur]</c> puts a menu backdrop over the active scene.</summary>
public static class MenusSmoke
{
    private static SceneObject? _backdrop;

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
    }
}
