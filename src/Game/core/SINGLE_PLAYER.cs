using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>The game starter: takes over the device's table, seats the local player and names the seats, alone or in a LAN room.</summary>
public sealed class SINGLE_PLAYER : Component
{
    public const string SeatNamePrefix = "Player";

    private static readonly WorldSlot<SINGLE_PLAYER> s_instance = new();

    /// <summary>The starter created last.</summary>
    public static SINGLE_PLAYER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public GAME_MANAGER? GAME_MANAGER;

    /// <summary>The main menu screen that created this starter.</summary>
    public GameObject? Login;
    public string name = "";
    public PLAYER? Player;
    public int player_index;

    protected override void Awake()
    {
        instance = this;
        gameObject.SurvivesSceneChanges = true;
    }

    /// <summary>A single-player game with the person at the seat: the game loop starts at the next frame.</summary>
    public void START(int player_index)
    {
        var table = Create_Game_Manager(false);
        table.LeaveRoom();
        Player = table.PLAYERS[player_index];
        NameSeats(table);
        navigation.instance?.Enable_GoToLobby(false);
    }

    /// <summary>A LAN game with the room's names (null for a seat without a person, which becomes a bot and gets its seat name); no game loop is started.</summary>
    public void START(IReadOnlyList<string?> player_names)
    {
        var table = Create_Game_Manager(true);
        Player = table.PLAYERS[player_index];
        for (int i = 0; i < table.NUMBER_OF_PLAYERS; i++)
        {
            var seatName = player_names[i];
            table.Assign_name(seatName ?? SeatName(i), i);
            table.PLAYERS[i].IsBot = seatName is null;
        }
        navigation.instance?.Enable_GoToLobby(true);
    }

    /// <summary>Takes over the device's table and shows its view; without <paramref name="AutoStart"/> the game loop is asked to start.</summary>
    public GAME_MANAGER Create_Game_Manager(bool AutoStart)
    {
        var table = Core.GAME_MANAGER.instance ?? throw new InvalidOperationException("The device has no table.");
        GAME_MANAGER = table;
        table.gameObject.SetParent(gameObject);
        table.SP = this;
        ResultsPanel.instance?.Hide();
        Game_Manager_UI.instance?.gameObject.SetActive(true);
        table.Start_the_game = !AutoStart;
        return table;
    }

    /// <summary>Moves the person to another seat of the current table, without a new deal.</summary>
    public void Resume(int player_index)
    {
        if (GAME_MANAGER is not { } table) return;
        if (Player is not null) table.Assign_name(name, Player.index);
        Player = table.PLAYERS[player_index];
        NameSeats(table);
    }

    /// <summary>The name of a seat no person holds: "Player " and its number from 1, alike on the seat selector and at the table.</summary>
    public static string SeatName(int seat) => SeatNamePrefix + " " + (seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The person's seat gets the person's name, every other seat its seat name.
    private void NameSeats(GAME_MANAGER table)
    {
        for (int i = 0; i < table.NUMBER_OF_PLAYERS; i++)
            table.Assign_name(table.PLAYERS[i] == Player ? name : SeatName(i), i);
    }
}
