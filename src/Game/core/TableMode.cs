namespace ThreeTricks.Core;

/// <summary>Whom the table's game is for: the person alone against bots, or a LAN room's game on its host or on a joiner.</summary>
public enum TableMode
{
    /// <summary>The person plays alone; the table plays the other seats itself. Also the mode once a room is lost.</summary>
    SinglePlayer,

    /// <summary>A room's game on the device that hosts the room (its bots are played by the host role).</summary>
    RoomHost,

    /// <summary>A room's game on a device seated in another device's room.</summary>
    RoomJoiner,
}
