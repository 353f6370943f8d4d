/// <summary>World-event payload: the helicopter ran out of its flight bounds and was destroyed.</summary>
public sealed class HelicopterDestroyedWorldEvent
{
}
