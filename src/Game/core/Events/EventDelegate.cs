namespace OrvelGames.Events.Api;

/// <summary>
/// A bus handler for records of class <typeparamref name="T"/>. Handlers are identified by target object and method,
/// so pass method groups (a lambda is a new method every time and could never be removed).
/// </summary>
public delegate void EventDelegate<in T>(T e) where T : BaseEvent;
