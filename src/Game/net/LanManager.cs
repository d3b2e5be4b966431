using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The rooms this device has found on the LAN; it also creates the device endpoint and the host role.</summary>
/// <remarks>
/// Room entries are placed in <see cref="Room_List"/>, a hidden holder of its own until the lobby
/// screen takes it into its layout, so entries found before the lobby exists are not lost.
/// </remarks>
public sealed class LanManager : Component
{
    public const string RoomListName = "Room_List";

    private static readonly WorldSlot<LanManager> s_instance = new();

    public static LanManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The listed rooms by name and address (<see cref="RoomKey"/>): two hosts may use one name, and each is listed.</summary>
    public Dictionary<string, bool> roomNames = [];

    /// <summary>The room whose game this device was in when its connection was lost: listed again, it is marked for rejoining.</summary>
    public string? LostRoomKey;
    public GameObject? CurrentRoom;
    public GameObject Room_List = null!;
    public List<Room> Rooms = [];
    public GameObject? Client;
    public GameObject? Server;

    protected override void Start()
    {
        instance = this;
        Room_List = new GameObject(RoomListName, gameObject);
        Room_List.SetActive(false);
        var screens = World.Find(GAME_MANAGER.StartUpObjectName)?.GetComponent<ILanScreens>();
        if (screens?.EndpointTemplate is not { } endpoint || screens.HostTemplate is not { } host)
        {
            World.Log.Write($"LanManager: no endpoint or host template on \"{GAME_MANAGER.StartUpObjectName}\"; the LAN stays off");
            return;
        }
        Client = endpoint.Create();
        Server = host.Create();
    }

    /// <summary>The first listed room reached through this connection, or null.</summary>
    public Room? Get_Room_whoose_connectionid_is(int cnnId) => Rooms.Find(room => room.connectionID == cnnId);

    /// <summary>Lists a room by its name and address; the device's own room is joined at once; the room host hears that it was listed.</summary>
    /// <remarks>A second room under a listed name is listed too, each entry then showing its address, so no room can hide another.</remarks>
    /// <param name="rejoinable">The room host keeps a seat of its running game for this device's player.</param>
    public void Add_Room(int cnnId, int channelId, int recHostId, string name, bool IsSelfRoom, bool rejoinable = false)
    {
        var address = CLIENT_SCRIPT.Instance?.ID2IP_Mapping.GetValueOrDefault(cnnId) ?? "";
        var key = RoomKey(name, address);
        if (!roomNames.TryAdd(key, true)) return;
        var template = World.Find(GAME_MANAGER.StartUpObjectName)?.GetComponent<ILanScreens>()?.RoomTemplate;
        var entry = template?.Create(Room_List);
        var room = entry?.GetComponent<Room>();
        if (entry is null || room is null)
        {
            roomNames.Remove(key);
            World.Log.Write("LanManager: no room entry template; the room is not listed");
            return;
        }
        room.connectionID = cnnId;
        room.channelID = channelId;
        room.recHostId = recHostId;
        room.roomname = name;
        room.Address = address;
        room.Rejoinable = rejoinable;
        Rooms.Add(room);
        ShowCaptions();
        World.Log.Write($"LanManager: room \"{name}\" listed{(IsSelfRoom ? " (this device's own)" : "")}");
        var endpoint = CLIENT_SCRIPT.Instance;
        if (IsSelfRoom && endpoint is not null)
        {
            CurrentRoom = entry;
            endpoint.Room = room;
            endpoint.Join_Room(room);
            SERVER_SCRIPT.instance?.OwnRoomFound();
        }
        endpoint?.SendToServer(new Net_ACKSendingRoomName(), cnnId);
    }

    /// <summary>Forgets the rooms of a closed connection; a room of the same name can then be listed again.</summary>
    public void RemoveRoom(int connectionId)
    {
        foreach (var room in Rooms.FindAll(r => r.connectionID == connectionId))
        {
            roomNames.Remove(RoomKey(room));
            Rooms.Remove(room);
            if (CurrentRoom == room.gameObject) CurrentRoom = null;
            room.gameObject.Destroy();
        }
        ShowCaptions();
    }

    public static string RoomKey(string name, string address) => name + "@" + address;

    public static string RoomKey(Room room) => RoomKey(room.RoomName, room.Address);

    /// <summary>What a room's entry says: its name, its address when another listed room has the same name, and whether it can be rejoined.</summary>
    public string Caption(Room room)
    {
        var caption = Rooms.Count(r => r.RoomName == room.RoomName) > 1 ? $"{room.RoomName} ({room.Address})" : room.RoomName;
        return room.Rejoinable || RoomKey(room) == LostRoomKey ? caption + RejoinMark : caption;
    }

    /// <summary>A room game began on this device: no room is one to rejoin any more.</summary>
    public void GameBegan()
    {
        LostRoomKey = null;
        foreach (var room in Rooms) room.Rejoinable = false;
        ShowCaptions();
    }

    /// <summary>Marks a room that can be rejoined in the lobby.</summary>
    public const string RejoinMark = " - rejoin";

    /// <summary>Every entry shows its caption anew (a room of the same name came or went, or one can be rejoined).</summary>
    public void ShowCaptions()
    {
        foreach (var room in Rooms)
            if (room.gameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.text = Caption(room);
    }
}
