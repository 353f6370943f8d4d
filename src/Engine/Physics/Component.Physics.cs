namespace Baymont.Engine.Scenes;

/// <summary>Physics callbacks, delivered after each fixed step to the components of both sides' objects (also disabled ones).</summary>
public abstract partial class Component
{
    /// <summary>This object's collider started touching another (after the step in which they met).</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>Every fixed step while the touch lasts.</summary>
    protected internal virtual void OnCollisionStay(Physics.Collision collision)
    {
    }

    /// <summary>The touch ended; not raised when a side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision)
    {
    }

    /// <summary>A trigger and another collider began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Every fixed step while they overlap, sleeping bodies included.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>They stopped overlapping; not raised when a side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }
}
