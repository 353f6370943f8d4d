namespace Baymont.Engine.Input;

/// <summary>A mouse movement the key map can bind to a virtual axis.</summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}
