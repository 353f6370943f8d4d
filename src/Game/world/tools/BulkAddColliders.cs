using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// A scene-building tool: turns its children named "Collider_B…" or "Collider_b…" into boxes, "Collider_M…" into
/// mesh colliders and "Collider_C…" into capsules, then takes every child's renderer off. In play it removes itself;
/// the city's builder calls <see cref="GenerateColliders(Transform)"/> directly.
/// </summary>
public class BulkAddColliders : Component
{
    public bool GenerateCollidersNow;

    /// <summary>Set by a builder that runs the tool itself, so the component stays while it works.</summary>
    public static bool Building;

    protected override void Awake()
    {
        if (!Building)
            SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (!GenerateCollidersNow)
            return;
        GenerateCollidersNow = false;
        GenerateColliders();
    }

    /// <summary>What a child's name asks for: its first ten characters.</summary>
    public static Type? ColliderFor(string name) => name.Length < 10 ? null : name[..10] switch
    {
        "Collider_B" or "Collider_b" => typeof(BoxCollider),
        "Collider_M" => typeof(MeshCollider),
        "Collider_C" => typeof(CapsuleCollider),
        _ => null,
    };

    public void GenerateColliders() => GenerateColliders(Transform);

    public static void GenerateColliders(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            var renderer = child.GetComponent<MeshRenderer>();
            if (ColliderFor(child.Name) is { } type)
            {
                var collider = child.AddComponent(type);
                if (collider is MeshCollider mesh && renderer?.Mesh is { } m)
                    mesh.Mesh = m;
            }
            SceneObject.DestroyImmediate(renderer);
        }
    }
}
