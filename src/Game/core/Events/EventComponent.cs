using Baymont.Engine.Scenes;
using OrvelGames.Events.Api;

namespace OrvelGames.Events.Impl;

/// <summary>
/// Base of the raiser and listener components. It binds to the bus lazily, on its first registration, removal or
/// raise, never when it is created or enabled.
/// </summary>
public abstract class EventComponent : Component
{
    protected IEventSystem? _eventSystem;

    protected void Setup() => _eventSystem ??= EventSystem.Instance;
}
