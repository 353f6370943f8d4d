using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// Cycles the follow rig on this object through the active objects tagged <c>Tag</c>, collected 0.5 s of real
/// time after its scene starts. <see cref="Next"/> and <see cref="Previous"/> are for controls in the scene.
/// </summary>
public class CameraTagCollection : Component
{
    public SceneObject[] TaggedObjects = [];
    public CameraFollowRig? cam;
    // The tag to collect, not this object's own tag.
    public new string Tag = "";
    public int current;

    protected override void Start()
    {
        Invoke(nameof(Collect), 0.5f, realTime: true);
        cam = GetComponent<CameraFollowRig>();
    }

    private void Collect() => TaggedObjects = SceneObject.FindAllWithTag(Tag);

    public void Next()
    {
        // Nothing collected yet (or nothing tagged): nothing to show.
        if (TaggedObjects.Length == 0)
            return;
        current = current + 1 >= TaggedObjects.Length ? 0 : current + 1;
        Show();
    }

    public void Previous()
    {
        if (TaggedObjects.Length == 0)
            return;
        current = current - 1 < 0 ? TaggedObjects.Length - 1 : current - 1;
        Show();
    }

    private void Show()
    {
        var target = TaggedObjects[current];
        if (cam is not null && target.IsAlive())
            cam.SetTarget(target.Transform);
    }
}
