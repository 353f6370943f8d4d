using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>A layout aid: places child i at (x·i, y·i, z·i). It removes itself when the running game's scene starts.</summary>
public class Arranger : Component
{
    public float x;
    public float y;
    public float z = 5f;

    protected override void Start() => SceneObject.Destroy(this);

    protected override void Update() => Arrange();

    public void Arrange()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).LocalPosition = new Vector3(x * i, y * i, z * i);
    }
}
