using Baymont.Engine.Scenes;

/// <summary>A placeholder marker for HUD objects; it has no behaviour.</summary>
public class CustomHUD : Component
{
}
