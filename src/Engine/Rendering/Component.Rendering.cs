namespace Baymont.Engine.Scenes;

/// <summary>Visibility callbacks, sent once a frame after LateUpdate to the enabled components of a renderer's object.</summary>
public abstract partial class Component
{
    /// <summary>This object's renderer came into the view of some enabled camera (mask, layer distance, frustum).</summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>No enabled camera sees this object's renderer any more; not sent when the renderer itself is disabled.</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }
}
