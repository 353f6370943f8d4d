using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other side, the contacts, the relative velocity and the impulse.
/// The instance is reused from one callback to the next (so steady contact costs no allocation): read it during the
/// callback and copy what you need to keep.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other side's contact point relative to this side's, taken just before the impact was solved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The impulse the solver applied to this side in the step just ended (N·s).</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetContact(int index, in ContactPoint contact)
    {
        if (index >= _contacts.Length)
            Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[index] = contact;
    }

    /// <summary>Forgets the colliders of the last delivery: the shared notice must not keep them (and their scene) alive.</summary>
    internal void Release()
    {
        Array.Clear(_contacts, 0, Math.Min(ContactCount, _contacts.Length));
        ContactCount = 0;
        Collider = null!;
    }
}
