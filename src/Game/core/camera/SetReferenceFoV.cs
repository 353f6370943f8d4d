using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>Keeps this object's camera at the field of view of <c>mainCam</c>.</summary>
public class SetReferenceFoV : Component
{
    public Camera? mainCam;
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (cam is not null && mainCam.IsAlive())
            cam.FieldOfView = mainCam.FieldOfView;
    }
}
