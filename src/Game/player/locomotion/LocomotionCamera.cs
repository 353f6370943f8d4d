using Baymont.Engine.Scenes;

/// <summary>What the body states ask of the third-person camera: whether it lets the body take the move input (it
/// does not while it shows the weapon-parts view or flies to it).</summary>
public static class LocomotionCamera
{
    /// <summary>The <see cref="TPSCamera"/> on the hub's main camera, looked up again while there is none (the hub
    /// finds its camera when it starts, after it has bound the behaviours).</summary>
    public static TPSCamera? Resolve(SetupAndUserInput hub, ref TPSCamera? cached)
    {
        if (cached.IsAlive())
            return cached;
        cached = hub.mainCamera?.SceneObject.GetComponent<TPSCamera>();
        return cached;
    }

    public static bool FreesBody(TPSCamera? camera) => camera is null || (camera.camMode == 0 && !camera.moving);
}
