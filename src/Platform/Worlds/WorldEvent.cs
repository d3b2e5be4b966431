namespace ThreeTricks.Platform.Worlds;

/// <summary>A static event of the current world: a list of handlers without arguments.</summary>
/// <remarks>
/// Subscribing and unsubscribing replace the list as a whole, so a handler added or removed while
/// the event is being raised takes effect from the next raise. Raising calls the handlers in the
/// order of subscription and does nothing when the list is empty.
/// </remarks>
public sealed class WorldEvent
{
    private readonly WorldSlot<Action> _handlers = new();

    public void Subscribe(Action handler) => _handlers.Value = (Action?)Delegate.Combine(_handlers.Value, handler);

    public void Unsubscribe(Action handler) => _handlers.Value = (Action?)Delegate.Remove(_handlers.Value, handler);

    public void Raise() => _handlers.Value?.Invoke();

    /// <summary>How many handlers are subscribed (a handler subscribed twice counts twice).</summary>
    public int Count => _handlers.Value?.GetInvocationList().Length ?? 0;
}
