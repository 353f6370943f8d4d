/*
 * Counts button clicks through Increment and publishes the enabled counter as Current, where a
 * smoke condition reads it.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>Counts the temporary menu's button clicks into a label.</summary>
public sealed class ClickCounter : Component
{
    public static ClickCounter? Current { get; private set; }

    public Text? Label { get; set; }

    public int Count { get; private set; }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        // A newer counter may have taken over Current, and disabling the older one must not clear
        // it.
        if (Current == this)
            Current = null;
    }

    public void Increment()
    {
        Count++;
        if (Label.IsAlive())
            Label.Value = Count == 1 ? "1 click" : $"{Count} clicks";
    }
}
