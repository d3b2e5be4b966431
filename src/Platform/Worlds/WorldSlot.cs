namespace ThreeTricks.Platform.Worlds;

/// <summary>A static value that belongs to the current world rather than to the process.</summary>
/// <remarks>Declare one as a static readonly field and expose it through a static property.</remarks>
public sealed class WorldSlot<T>
{
    private static int s_nextId;
    private readonly int _id = Interlocked.Increment(ref s_nextId) - 1;

    public T? Value
    {
        get => World.Current.Slot(_id) is T value ? value : default;
        set => World.Current.Slot(_id) = value;
    }
}
