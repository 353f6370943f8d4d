using Baymont.Engine.Hosting;

namespace Baymont.Engine.Input;

/// <summary>
/// The registry of named virtual buttons and axes of the current runtime. Controls publish a name (or just use it:
/// look-ups make the entry), press and release it; readers take a handle once and ask each frame.
/// Edges pressed during a frame become visible at the start of the next frame (see <see cref="VirtualButton"/>).
/// </summary>
public static class VirtualInput
{
    private static VirtualInputRegistry R => InputSystem.Current.Virtual;

    public static VirtualButton Button(string name) => R.Button(name);

    public static VirtualAxis Axis(string name) => R.Axis(name);

    public static bool ButtonExists(string name) => R.ButtonExists(name);

    public static bool AxisExists(string name) => R.AxisExists(name);

    public static bool GetButton(string name) => R.Button(name).IsHeld;

    public static bool GetButtonDown(string name) => R.Button(name).WentDown;

    public static bool GetButtonUp(string name) => R.Button(name).WentUp;

    /// <summary>The axis value: what controls wrote plus what the key map wrote this frame.</summary>
    public static float GetAxis(string name) => R.GetAxis(name);

    public static void SetAxis(string name, float value) => R.Axis(name).Value = value;

    public static void Press(string name) => R.Button(name).Press();

    public static void Release(string name) => R.Button(name).Release();

    /// <summary>True while a runtime with input exists (lets code off the frame loop check first).</summary>
    public static bool Available => Runtime.HasCurrent;
}
