using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Gives a spawned object one of several bodies at random, made under <see cref="Root"/>.</summary>
public class RandomGOPicker : Component
{
    public Transform? Root;
    public SceneObject[] Bodies = [];

    /// <summary>Added to the root's position in world space.</summary>
    public Vector3 PosOffset;

    protected override void Awake() => Init();

    public void Init()
    {
        if (Root is null || Bodies.Length == 0)
            return;
        if (Root.ChildCount > 0)
            SceneObject.Destroy(Root.GetChild(0).SceneObject);
        var body = SceneObject.Instantiate(Bodies[PickIndex(Rng.Value, Bodies.Length)], Root.Position + PosOffset, Root.Rotation);
        body.Transform.LocalScale = Vector3.One;
        body.Transform.SetParent(Root, true);
    }

    /// <summary>floor(r × count), kept below count (r may be exactly 1).</summary>
    internal static int PickIndex(float r, int count) => Math.Min((int)MathF.Floor(r * count), count - 1);
}
