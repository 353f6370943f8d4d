/// <summary>World-event payload: a police officer was killed.</summary>
public sealed class PoliceKilledWorldEvent
{
}
