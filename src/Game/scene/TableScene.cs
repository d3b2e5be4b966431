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
    public const string TextResourceExtension = ".txt";

    /// <summary>
    /// Builds the scene's objects in the order their start steps must run (profile, coins, table). The
    /// table loads its network when it starts and sets itself up on the first frame.
    /// </summary>
    public static GAME_MANAGER Build(World world, GameConfig config)
    {
        using var _ = world.Enter();
        GameArt.Register(world.Resources);
        // Text resources are the shipped files of the same name with ".txt", as "neuaral_net" is Resources/neuaral_net.txt.
        world.Resources.AddTextProvider(name => EmbeddedFiles.TextOrNull(name + TextResourceExtension));

        var startUp = new GameObject(world, GAME_MANAGER.StartUpObjectName);
        TableTemplates.Fill(startUp.AddComponent<PREFAB_LOADER>());
        startUp.AddComponent<DataManager>();

        var coins = HudTemplates.CoinBadge(world, CoinsName);
        coins.AddComponent(new CoinManager { UpdateCoinFlag = config.UpdateCoinFlag });

        new GameObject(world, PendingScoreName).AddComponent<score>();

        var table = new GameObject(world, TableName).AddComponent<GAME_MANAGER>();
        table.Distribution_Type = config.Distribution_Type;
        table.waitTime = config.UseSavedBotSpeed ? BotSpeed.Seconds(world.Settings, config.waitTime) : config.waitTime;
        table.WaitTimeSettable = config.UseSavedBotSpeed;
        table.TurnTimeout = config.TurnTimeout;
        table.train_Neural_Net = config.train_Neural_Net;
        table.Learns = config.Learns;
        table.NeuralNetwork.learningRate = config.learningRate;
        table.Current_Game_Stage = new GAME_STAGE { Game_manager = table };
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
        SeatStill(table, personName, 0);
        table.Default();
        table.change_Current_player(0);
        return table;
    }

    /// <summary>
    /// Seats the person at a set-up table through the game starter, as the main menu does, but withdraws
    /// the start request so that no game loop runs: the table stays still for whoever drives it.
    /// </summary>
    public static SINGLE_PLAYER SeatStill(GAME_MANAGER table, string name, int seat)
    {
        var starter = SINGLE_PLAYER.instance ?? new GameObject(table.World, LOGIN_MANAGER.StarterName).AddComponent<SINGLE_PLAYER>();
        starter.name = name;
        starter.player_index = seat;
        starter.START(seat);
        table.Start_the_game = false;
        return starter;
    }
}
