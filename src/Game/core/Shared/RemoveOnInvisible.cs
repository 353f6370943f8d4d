using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Removes its object once nobody has seen its renderer at two checks 1 s of game time apart; a glimpse restarts the count.</summary>
public class RemoveOnInvisible : Component
{
    private static readonly WaitForGameSeconds _second = new(1f);

    public MeshRenderer? objRenderer;

    protected override void Start()
    {
        objRenderer = GetComponent<MeshRenderer>();
        if (objRenderer is null)
        {
            Log.Warning($"RemoveOnInvisible - '{Name}' has no renderer; it is never removed");
            return;
        }
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            yield return _second;
            if (RendererVisibility.IsSeen(objRenderer!))
                continue;
            yield return _second;
            if (RendererVisibility.IsSeen(objRenderer!))
                continue;
            SceneObject.Destroy(SceneObject);
            yield break;
        }
    }
}
