using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>The lab's camera button (C): cycles the camera manager's six views; the lab's own chase camera hands over at the first press.</summary>
public sealed class LabCameraCycler : Component
{
    public MoxCamManager? Manager { get; set; }

    public LabChaseCamera? LabChase { get; set; }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.C))
            Next();
    }

    public void Next()
    {
        if (Manager is null)
            return;
        if (LabChase is not null)
            LabChase.Enabled = false;
        Manager.ChangeCamera();
    }
}
