namespace Baymont.Engine.Input;

/// <summary>Static view of this frame's touches (on the desktop: the mouse as finger 0), for component code.</summary>
public static class Touches
{
    public static int Count => InputSystem.Current.TouchCount;

    public static Touch Get(int index) =>
        index == 0 && InputSystem.Current.TouchCount > 0
            ? InputSystem.Current.Touch0
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame");

    public static System.Numerics.Vector3 Acceleration => InputSystem.Current.Acceleration;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => InputSystem.Current.BackPressed;
}
