/*
 * Checks the scene built for the card table: the order of its root objects, the configuration that
 * reaches the table, and the layout of a dealt table on the virtual screen. The first test goes
 * through the TableWorld helper, while the second creates its own headless world and runs one
 * frame before it measures any rectangle. Each test works in a data folder of its own, which
 * Dispose deletes afterwards.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Scene;

public sealed class TableSceneTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Scene_holds_the_start_up_object_first_and_gives_the_table_its_configuration()
    {
        using var device = new TableWorld(new GameConfig { waitTime = 3, train_Neural_Net = true }, _folder);

        // The coin display lies in a layer above the screens, so it is listed after them.
        Assert.Equal([GAME_MANAGER.StartUpObjectName, TableScene.PendingScoreName, TableScene.TableName],
            device.World.Roots.Take(3).Select(r => r.Name));
        Assert.Equal(TableScene.CoinsName, device.World.Roots[^1].Name);
        // The configuration above sets no Distribution_Type, so 2 is what the table gets by
        // default, while 3 and true are the values passed in.
        Assert.Equal((2, 3, true), (device.Table.Distribution_Type, device.Table.waitTime, device.Table.train_Neural_Net));
        Assert.Same(device.World.Roots[0].GetComponent<PREFAB_LOADER>(), PREFAB_LOADER.instance);
    }

    [Fact]
    public void Dealt_table_fits_the_screen_with_seats_apart()
    {
        var host = new HeadlessHost();
        var world = host.CreateWorld(_folder);
        var table = TableScene.BuildDealtTable(world, new GameConfig());
        host.RunFrames(1);

        using var _ = world.Enter();
        var screen = new Box(0, 0, LayoutPass.VirtualWidth, LayoutPass.VirtualHeight);
        var hands = table.PLAYERS.Select(p => p.PLAYER_UI_SCRIPT!).ToArray();
        Assert.True(table.GAME_MANAGER_UI.gameObject.ActiveInHierarchy);
        Assert.All(table.GAME_MANAGER_UI.CARDS, v =>
        {
            Assert.True(v.gameObject.ActiveInHierarchy);
            Assert.True(Inside(screen, v.gameObject.Rect.Bounds), $"{v.CARD_BE.get_card_string()} lies off screen");
        });
        // The areas are joined in a fixed order, so the index in a failure message tells which one
        // is wrong: 0 to 3 are the card areas, 4 to 7 the played areas, 8 to 11 the seats' own
        // boxes, then come the scores, and the chat is last.
        var areas = hands.Select(h => h.CARDS_UI.gameObject.Rect.Bounds)
            .Concat(hands.Select(h => h.PLAYED_UI.gameObject.Rect.Bounds))
            .Concat(hands.Select(h => h.gameObject.Rect.Bounds))
            .Concat(table.SCORE.SCORE_UI!.PLAYER_SCORE_UI.Select(t => t.gameObject.Rect.Bounds))
            .Append(CHAT.instance!.gameObject.Rect.Bounds).ToArray();
        for (int i = 0; i < areas.Length; i++)
        {
            Assert.True(Inside(screen, areas[i]), $"area {i} lies off screen");
            for (int j = i + 1; j < areas.Length; j++) Assert.False(Overlap(areas[i], areas[j]), $"areas {i} and {j} overlap");
        }
        Assert.Equal(["You", "Player 2", "Player 3", "Player 4"], hands.Select(h => h.gameObject.GetComponent<Text>()!.text));
        Assert.Equal("Your Turn", CHAT.instance.gameObject.GetComponent<Text>()!.text);
        Assert.True(hands[0].CARDS_UI.gameObject.GetComponent<Image>()!.Enabled);
        // The log is closed here so that it is shut before Dispose deletes the data folder.
        world.Log.Close();
    }

    /// <summary>
    /// Edges may touch: a box ending exactly at the outer right or bottom edge still counts as
    /// inside.
    /// </summary>
    private static bool Inside(Box outer, Box inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The strict comparisons let neighbours share an edge: a box ending at 100 and one starting at
    /// 100 give 100 &lt; 100, which is false, so they do not overlap.
    /// </summary>
    private static bool Overlap(Box a, Box b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
