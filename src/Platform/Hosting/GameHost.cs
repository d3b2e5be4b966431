using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Runs frames of one or more worlds: move the clock, run the frame, lay out.</summary>
public abstract class GameHost
{
    private readonly List<World> _worlds = [];

    public IReadOnlyList<World> Worlds => _worlds;

    public void Add(World world) => _worlds.Add(world);

    /// <summary>One frame of every world, in the order they were added; a world nobody sees skips the layout (see <see cref="WorldOptions.Shown"/>).</summary>
    public virtual void RunFrame()
    {
        for (int i = 0; i < _worlds.Count; i++)
        {
            var world = _worlds[i];
            world.Clock.Tick();
            BeforeFrame(world);
            world.RunFrame();
            if (world.Shown) LayOut(world);
            world.Audio.Update();
        }
    }

    protected static void LayOut(World world)
    {
        using (world.Enter()) LayoutPass.Run(world);
    }

    /// <summary>Gives the host a chance to feed input into the world.</summary>
    protected virtual void BeforeFrame(World world) { }
}
