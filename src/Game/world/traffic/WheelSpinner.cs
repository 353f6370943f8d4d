using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>Turns a traffic car's wheels (every descendant whose name holds "wheel") by its lane speed, a set angle
/// per frame, once they are collected half a second after the start.</summary>
public class WheelSpinner : Component
{
    public float Multiplier = 1f;
    public int MaxLookUpDepth = 2;
    public int counter;

    [NotCopied] public SplineLineFollow? clf;
    [NotCopied] public List<Transform>? wheels;

    protected override void Start()
    {
        clf = GetComponent<SplineLineFollow>();
        Invoke(nameof(CollectWheels), 0.5f);
    }

    public void CollectWheels()
    {
        counter = 0;
        wheels = [];
        for (var i = 0; i < Transform.ChildCount; i++)
            FindWheels(Transform.GetChild(i));
    }

    public void FindWheels(Transform child)
    {
        if (child.SceneObject.Name.Contains("wheel", StringComparison.OrdinalIgnoreCase))
            wheels!.Add(child);
        if (counter > MaxLookUpDepth)
            return;
        for (var i = 0; i < child.ChildCount; i++)
            FindWheels(child.GetChild(i));
    }

    protected override void Update()
    {
        if (clf is null || wheels is null || clf.velocity == 0f)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, clf.velocity * Multiplier * EulerMath.Deg2Rad);
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].LocalRotation *= turn;
    }
}
