using Baymont.Engine.Scenes;

/// <summary>What every weapon part and part template carries: its mount point, template, weapon, name and info text.</summary>
public class PartHolderIndex : Component
{
    public int partHolderIndex;

    /// <summary>The part's template; a template refers to itself.</summary>
    public SceneObject? templateOfThisPart;

    public string compatibleWeaponName = "";

    /// <summary>A mounted part and a known template are the same part when their names are equal.</summary>
    public string partName = "";

    public string partInfo = "";
    public SceneObject? audioTemplate;
}
