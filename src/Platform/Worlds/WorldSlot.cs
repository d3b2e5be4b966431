namespace ThreeTricks.Platform.Worlds;

/// <summary>A static value that belongs to the current world rather than to the process.</summary>
/// <remarks>Declare one as a static readonly field and expose it through a static property.</remarks>
public sealed class WorldSlot<T>
{
    private readonly int _id = WorldSlotIds.Next();

    public T? Value
    {
        get => World.Current.Slot(_id) is T value ? value : default;
        set => World.Current.Slot(_id) = value;
    }
}

// Outside the generic class: a static there would give each T its own counter, and slots of different types the same id.
internal static class WorldSlotIds
{
    private static int s_next;

    public static int Next() => Interlocked.Increment(ref s_next) - 1;
}
