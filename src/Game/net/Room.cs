using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>One listed room: its name, this device's connection to its host and its four seats.</summary>
/// <remarks>On a room host its own room is the authoritative one; on every other device it is a copy that the seat lists fill.</remarks>
public sealed class Room : Component
{
    public const int NUMBER_OF_PLAYERS = 4;

    private static readonly WorldEvent s_OnRoomClicked = new();

    /// <summary>The player picked a room entry.</summary>
    public static event Action OnRoomClicked { add => s_OnRoomClicked.Subscribe(value); remove => s_OnRoomClicked.Unsubscribe(value); }

    public string RoomName = "";
    public string?[] Player_Names = new string?[NUMBER_OF_PLAYERS];
    public bool[] player_connected = new bool[NUMBER_OF_PLAYERS];
    public bool IsStarted;
    public int connectionID;
    public int channelID;
    public int recHostId;

    /// <summary>The room host's address as this device reaches it; with the name, it tells two rooms of one name apart.</summary>
    public string Address = "";

    /// <summary>The room host keeps a seat of its running game for this device's player (listed as one to rejoin).</summary>
    public bool Rejoinable;

    public string roomname
    {
        get => RoomName;
        set => RoomName = value;
    }

    /// <summary>The name a free seat shows: the seat's name as the table shows it, "Player 1" to "Player 4".</summary>
    public static string FreeSeatName(int index) => SINGLE_PLAYER.SeatName(index);

    /// <summary>The player picked this entry in the lobby: ask its host for a seat.</summary>
    public void Join_Room()
    {
        s_OnRoomClicked.Raise();
        CLIENT_SCRIPT.Instance?.Join_Room(this);
    }

    public void Player_wana_Sit(string? player_name, int index)
    {
        Player_Names[index] = player_name;
        player_connected[index] = true;
    }

    public void Player_Wana_leave(int index)
    {
        Player_Names[index] = FreeSeatName(index);
        player_connected[index] = false;
    }

    /// <summary>Forgets the seat names; which seats are taken stays as it was.</summary>
    public void Remove_all_player() => Player_Names = new string?[NUMBER_OF_PLAYERS];

    /// <summary>The lowest free seat, or −1 when all four are taken.</summary>
    public int vacant_seat() => Array.IndexOf(player_connected, false);
}
