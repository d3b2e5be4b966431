namespace ThreeTricks.Net;

/// <summary>Operation codes carried in <see cref="NetMsg.OP"/>; each record class has exactly one.</summary>
public static class NetOP
{
    public const byte None = 0;
    public const byte CreateAccount = 1;
    public const byte LoginRequest = 2;
    public const byte OnCreateAccount = 3;
    public const byte OnLoginRequest = 4;
    public const byte CreateClient = 5;
    public const byte OnAskName = 6;
    public const byte OnCreateServerClient = 7;
    public const byte Default_Score = 8;
    public const byte Set_Current_Player = 9;
    public const byte Distribute_Card = 10;
    public const byte Change_Current_Player = 11;
    public const byte Player_turn = 12;
    public const byte OnAskRoomName = 13;
    public const byte SendingRoomName = 14;
    public const byte JoinRoom = 15;
    public const byte AskSeatSelector = 16;
    public const byte AskBeginGameManager = 17;
    public const byte GameManagerStarted = 18;
    public const byte PlayerIndex = 19;
    public const byte Client_Card_THROWN = 20;
    public const byte Ack_Clienr_Card_THROWN = 21;
    public const byte Ack_SendingRoomName = 22;

    /// <summary>A person's turn is running out, or the room host's bot played it (a device without this code drops the record).</summary>
    public const byte Turn_Timer = 23;

    /// <summary>To a device that rejoins: the room's games since the seat list (a device without this code drops the record).</summary>
    public const byte Games_Since_Seat_List = 24;
}
