using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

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

    public Dictionary<string, bool> roomNames = [];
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
        var loader = World.Find(GAME_MANAGER.StartUpObjectName)?.GetComponent<PREFAB_LOADER>();
        if (loader?.Client is null || loader.Server is null)
        {
            World.Log.Write($"LanManager: no endpoint or host template on \"{GAME_MANAGER.StartUpObjectName}\"; the LAN stays off");
            return;
        }
        Client = loader.Client.Create();
        Server = loader.Server.Create();
    }

    /// <summary>The first listed room reached through this connection, or null.</summary>
    public Room? Get_Room_whoose_connectionid_is(int cnnId) => Rooms.Find(room => room.connectionID == cnnId);

    /// <summary>Lists a room by its name; the device's own room is joined at once; the room host hears that it was listed.</summary>
    public void Add_Room(int cnnId, int channelId, int recHostId, string name, bool IsSelfRoom)
    {
        if (!roomNames.TryAdd(name, true)) return;
        var template = World.Find(GAME_MANAGER.StartUpObjectName)?.GetComponent<PREFAB_LOADER>()?.Room;
        var entry = template?.Create(Room_List);
        var room = entry?.GetComponent<Room>();
        if (entry is null || room is null)
        {
            roomNames.Remove(name);
            World.Log.Write("LanManager: no room entry template; the room is not listed");
            return;
        }
        var caption = entry.GetComponentInChildren<Text>(includeInactive: true);
        if (caption is not null) caption.text = name;
        room.connectionID = cnnId;
        room.channelID = channelId;
        room.recHostId = recHostId;
        room.roomname = name;
        Rooms.Add(room);
        World.Log.Write($"LanManager: room \"{name}\" listed{(IsSelfRoom ? " (this device's own)" : "")}");
        var endpoint = CLIENT_SCRIPT.Instance;
        if (IsSelfRoom && endpoint is not null)
        {
            CurrentRoom = entry;
            endpoint.Room = room;
            endpoint.Join_Room(room);
        }
        endpoint?.SendToServer(new Net_ACKSendingRoomName(), cnnId);
    }

    /// <summary>Forgets the rooms of a closed connection; a room of the same name can then be listed again.</summary>
    public void RemoveRoom(int connectionId)
    {
        foreach (var room in Rooms.FindAll(r => r.connectionID == connectionId))
        {
            roomNames.Remove(room.RoomName);
            Rooms.Remove(room);
            if (CurrentRoom == room.gameObject) CurrentRoom = null;
            room.gameObject.Destroy();
        }
    }
}
