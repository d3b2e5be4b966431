using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>Assembles a device's scene: the start-up object with the profile, the coin balance and the table.</summary>
public static class TableScene
{
    public const string TableName = "GAME_MANAGER";
    public const string CoinsName = "COINS";
    public const string PendingScoreName = "score";
    public const string StarterName = "SINGLE PLAYER";

    /// <summary>
    /// Builds the scene's objects in the order their start steps must run (profile, coins, table). The
    /// table sets itself up on the first frame.
    /// </summary>
    public static GAME_MANAGER Build(World world, GameConfig config)
    {
        using var _ = world.Enter();
        GameArt.Register(world.Resources);

        var startUp = new GameObject(world, GAME_MANAGER.StartUpObjectName);
        TableTemplates.Fill(startUp.AddComponent<PREFAB_LOADER>());
        startUp.AddComponent<DataManager>();

        var coins = new GameObject(world, CoinsName);
        coins.Rect.Set(20, 20, 200, 36);
        new GameObject("Text", coins) { Rect = { Stretch = true } }.AddComponent(new Text { FontSize = 26 });
        coins.AddComponent(new CoinManager { UpdateCoinFlag = config.UpdateCoinFlag });

        new GameObject(world, PendingScoreName).AddComponent<score>();

        var table = new GameObject(world, TableName).AddComponent<GAME_MANAGER>();
        table.Distribution_Type = config.Distribution_Type;
        table.waitTime = config.waitTime;
        table.train_Neural_Net = config.train_Neural_Net;
        table.intiallise_flag = true;
        return table;
    }

    /// <summary>
    /// A scene whose table is set up and dealt at once, with the person in seat 0 on turn and no game
    /// loop running: a still table to look at in the window.
    /// </summary>
    public static GAME_MANAGER BuildDealtTable(World world, GameConfig config, string personName = "You")
    {
        var table = Build(world, config);
        using var _ = world.Enter();
        table.intiallise_flag = false;
        table.intiallise();
        SeatPerson(table, personName, 0);
        table.Default();
        table.change_Current_player(0);
        return table;
    }

    /// <summary>
    /// Puts the person at a seat of a set-up table as a game starter does: the starter is attached, the
    /// other seats are named "Player " + (seat + 1), and the table view is shown.
    /// </summary>
    public static SINGLE_PLAYER SeatPerson(GAME_MANAGER table, string name, int seat)
    {
        var starter = SINGLE_PLAYER.instance ?? new GameObject(table.World, StarterName).AddComponent<SINGLE_PLAYER>();
        starter.GAME_MANAGER = table;
        starter.name = name;
        starter.player_index = seat;
        starter.Player = table.PLAYERS[seat];
        table.SP = starter;
        for (int i = 0; i < table.NUMBER_OF_PLAYERS; i++) table.Assign_name(i == seat ? name : "Player " + (i + 1), i);
        table.GAME_MANAGER_UI_PREFAB?.SetActive(true);
        return starter;
    }
}
