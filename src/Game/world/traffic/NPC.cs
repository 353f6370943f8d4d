/*
 * Walks an object along linked nodes, one leg at a time, with startPos and endPos holding the
 * positions of fromPoint and toPoint. SetNode starts the walk, Step runs each frame and calls
 * MoveNPC, and UpdatePoint picks the next leg at random once the end is near. Equal startPos and
 * endPos mean there is no leg to walk, as before SetNode. Nothing here raises curSpeed from 0, so
 * a subclass or other code must set it.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A waypoint follower: from node to node at <see cref="curSpeed"/>, turning toward the next one. It waits until
/// something gives it a first node (<see cref="SetNode"/>), and stops at a node with no way on.
/// </summary>
public class NPC : Component
{
    public Node? fromPoint;
    public Node? toPoint;
    public Vector3 startPos;
    public Vector3 endPos;
    public float curSpeed;
    public float MoveSpeed = 1.5f;
    public float rotateSpeed = 3f;
    public Quaternion targetRotation = Quaternion.Identity;
    public bool canMove = true;
    public float moveStart;
    public bool disabled;
    public float accelerationRate = 3f;
    public bool destroyLater;

    public void SetNode(Node? node)
    {
        if (!SceneObject.ActiveInHierarchy || node is null)
            return;
        // Faces the first connection, though UpdatePoint may pick another, and MoveNPC then turns
        // it. The position is not changed, so the walk starts from where the object stands.
        if (node.NodeConnections.Count > 0)
        {
            var dir = node.NodeConnections[0].Transform.Position - Transform.Position;
            if (dir.LengthSquared() > 1e-8f)
                Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        }
        canMove = true;
        UpdatePoint(node);
    }

    public virtual void SwitchCanMove(bool state)
    {
        if (canMove == state)
            return;
        canMove = state;
        moveStart = Time.GameTime;
    }

    protected override void Update() => Step();

    /// <summary>The per-frame step.</summary>
    protected virtual void Step()
    {
        // A follower told to stop still moves while its speed is 0.05 or more, so it can slow down
        // instead of halting dead.
        if (!canMove && curSpeed < 0.05f)
            return;
        if (endPos == startPos)
            UpdatePoint(null);
        else
            MoveNPC();
    }

    public virtual void MoveNPC()
    {
        if (disabled)
            return;
        var dt = Time.DeltaTime;
        var pos = Transform.Position;
        var next = MoveTowards(pos, endPos, curSpeed * dt);
        if (float.IsFinite(next.X) && float.IsFinite(next.Y) && float.IsFinite(next.Z))
            Transform.Position = pos = next;
        if (Vector3.DistanceSquared(pos, endPos) < 0.01f)
            UpdatePoint(null);
        // At a node with no way on, UpdatePoint changes nothing and the position reaches endPos
        // exactly; normalizing the zero vector below would then give NaN.
        if (pos == endPos)
            return;
        targetRotation = EulerMath.LookRotation(Vector3.Normalize(endPos - pos), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetRotation, MathF.Min(rotateSpeed * dt, 1f));
    }

    public virtual void UpdatePoint(Node? startPoint)
    {
        if (startPoint is null && toPoint is null)
            return;
        startPoint ??= toPoint!;
        if (startPoint.NodeConnections.Count == 0)
            return;
        if (fromPoint is not null)
            fromPoint.inUse = false;
        fromPoint = startPoint;
        fromPoint.inUse = true;
        if (toPoint is not null)
            toPoint.inUse = false;
        toPoint = startPoint.NodeConnections[Rng.Range(0, startPoint.NodeConnections.Count)];
        toPoint.inUse = true;
        startPos = fromPoint.Transform.Position;
        endPos = toPoint.Transform.Position;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        // Returns the target itself when the step covers the distance, so it does not overshoot:
        // with 0.5 left, a step of 0.6 ends on the target.
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    protected override void OnEnable() => disabled = false;

    protected override void OnDisable() => disabled = true;
}
