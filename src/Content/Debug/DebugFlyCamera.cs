using System.Numerics;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>
/// Free flight for looking round the world: <see cref="ToggleKey"/> switches it on and off. W/A/S/D move, Space and
/// Left Control rise and sink, Left Shift goes fast, the mouse turns the view while the right button is held.
/// Runs on unscaled time so it works when the game is paused.
/// </summary>
public sealed class DebugFlyCamera : Component
{
    public const Key ToggleKey = Key.F2;
    private float _yaw;
    private float _pitch;

    public bool Active { get; set; }

    public float Speed { get; set; } = 20f;

    public float MouseDegreesPerPixel { get; set; } = 0.15f;

    /// <summary>Puts the camera at a position looking at a point, and switches flight on.</summary>
    public void Place(Vector3 position, Vector3 lookAt)
    {
        Transform.Position = position;
        Transform.LookAt(lookAt);
        ReadAngles();
        Active = true;
    }

    protected override void Start() => ReadAngles();

    private void ReadAngles()
    {
        var e = Transform.EulerAngles;
        _yaw = e.Y;
        _pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(ToggleKey))
        {
            Active = !Active;
            ReadAngles();
        }
        if (!Active)
            return;
        var dt = Time.UnscaledDeltaTime;
        if (Keyboard.GetMouseButton(MouseButton.Right))
        {
            var d = Keyboard.MouseDelta;
            _yaw += d.X * MouseDegreesPerPixel;
            _pitch = Math.Clamp(_pitch + d.Y * MouseDegreesPerPixel, -89f, 89f);
            Transform.EulerAngles = new Vector3(_pitch, _yaw, 0f);
        }
        var move = Vector3.Zero;
        if (Keyboard.GetKey(Key.W)) move += Transform.Forward;
        if (Keyboard.GetKey(Key.S)) move -= Transform.Forward;
        if (Keyboard.GetKey(Key.D)) move += Transform.Right;
        if (Keyboard.GetKey(Key.A)) move -= Transform.Right;
        if (Keyboard.GetKey(Key.Space)) move += Vector3.UnitY;
        if (Keyboard.GetKey(Key.LeftControl)) move -= Vector3.UnitY;
        if (move == Vector3.Zero)
            return;
        var speed = Speed * (Keyboard.GetKey(Key.LeftShift) ? 5f : 1f);
        Transform.Position += Vector3.Normalize(move) * speed * dt;
    }
}
