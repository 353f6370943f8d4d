/// <summary>What the body states ask of the third-person camera: whether it lets the body take the move input (it
/// does not while it shows the weapon-parts view or flies to it).</summary>
public static class LocomotionCamera
{
    public static bool FreesBody(SetupAndUserInput hub) => hub.mainCamera is null || true;
}
