/*
 * Checks that slots of different value types, declared side by side, keep separate values within
 * one world. The test names a unique folder for the world, and cleans up in the finally block.
 */
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Tests.Platform.Worlds;

public class WorldSlotIdTests
{
    private sealed class First;
    private sealed class Second;

    private static readonly WorldSlot<First> s_first = new();
    private static readonly WorldSlot<Second> s_second = new();
    private static readonly WorldSlot<int> s_number = new();

    [Fact]
    public void Slots_of_different_types_keep_their_own_values()
    {
        var world = new HeadlessHost().CreateWorld(Path.Combine(Path.GetTempPath(), "tt-slots-" + Guid.NewGuid().ToString("N")));
        try
        {
            // Declared inside the try, so the world is left before the finally block closes its
            // log and deletes its folder.
            using var _ = world.Enter();
            var first = new First();
            var second = new Second();
            // All three are written before any is read, so slots that shared storage would show an
            // overwritten value.
            s_first.Value = first;
            s_second.Value = second;
            s_number.Value = 7;

            Assert.Same(first, s_first.Value);
            Assert.Same(second, s_second.Value);
            Assert.Equal(7, s_number.Value);
        }
        finally
        {
            world.Log.Close();
            Directory.Delete(world.Data.Path, recursive: true);
        }
    }
}
