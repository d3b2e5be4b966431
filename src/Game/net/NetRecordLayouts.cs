/*
 * Maps each message record class to its wire layout, so that a record can be found by the class
 * name read from a stream or by the runtime type of a message to be written. One list holds the
 * layouts, and two dictionaries built from it serve the two lookups. Each layout pairs member
 * names with a getter and a setter, which lets records be written and filled without reflection
 * over their members. The static fields are initialized in textual order, so the shared layout
 * must stand before the list, and the list before the dictionaries.
 */
namespace ThreeTricks.Net;

/// <summary>The layouts of every record class of the message table.</summary>
/// <remarks>
/// Members declared as fields go by their declared names; members declared as properties by
/// the compiler's stored-field names, which is what a standard writer puts on the wire.
/// </remarks>
internal static class NetRecordLayouts
{
    /// <summary>
    /// Length given to the seat array members; it matches the four-element arrays that
    /// Net_SendinRoomName and Net_AskSeatSelector create.
    /// </summary>
    private const int Seats = 4;

    /// <summary>
    /// Held in its own field because it is used twice: as an entry of the list, and as the nested
    /// layout of the NCTC member in Net_Ack_Clienr_Card_THROWN. Declared below the list, it would
    /// still be null when the list is built.
    /// </summary>
    private static readonly NetRecordLayout ClientThrowCard = NetRecordLayout.For<Net_Client_throw_Card>(
        PrimitiveMember.Int32<Net_Client_throw_Card>("player_index", m => m.player_index, (m, v) => m.player_index = v),
        PrimitiveMember.Int32<Net_Client_throw_Card>("card_value", m => m.card_value, (m, v) => m.card_value = v));

    /// <summary>
    /// Member order here is the order on the wire, and NetRecordLayout.For appends OP itself, so OP
    /// is not listed: Net_OnAskName has no members of its own yet writes one, and Net_JoinRoom
    /// writes Player_name, player, then OP. Reading ignores order but needs the exact names and
    /// count, so a changed string or an added member makes TryRead return null for records in the
    /// other shape. Use Stored for a property and the plain name for a field. A new record class
    /// needs an entry here, or both lookups return null for it.
    /// </summary>
    public static readonly IReadOnlyList<NetRecordLayout> All =
    [
        NetRecordLayout.For<Net_CreateAccount>(
            new StringMember<Net_CreateAccount>(Stored("Username"), m => m.Username, (m, v) => m.Username = v),
            new StringMember<Net_CreateAccount>(Stored("Password"), m => m.Password, (m, v) => m.Password = v),
            new StringMember<Net_CreateAccount>(Stored("Email"), m => m.Email, (m, v) => m.Email = v)),
        NetRecordLayout.For<Net_LoginRequest>(
            new StringMember<Net_LoginRequest>(Stored("UsernameOrEmail"), m => m.UsernameOrEmail, (m, v) => m.UsernameOrEmail = v),
            new StringMember<Net_LoginRequest>(Stored("Password"), m => m.Password, (m, v) => m.Password = v)),
        NetRecordLayout.For<Net_OnCreateAccount>(
            PrimitiveMember.Byte<Net_OnCreateAccount>(Stored("Success"), m => m.Success, (m, v) => m.Success = v),
            new StringMember<Net_OnCreateAccount>(Stored("Information"), m => m.Information, (m, v) => m.Information = v)),
        NetRecordLayout.For<Net_OnLoginRequest>(
            PrimitiveMember.Byte<Net_OnLoginRequest>(Stored("Success"), m => m.Success, (m, v) => m.Success = v),
            new StringMember<Net_OnLoginRequest>(Stored("Information"), m => m.Information, (m, v) => m.Information = v),
            PrimitiveMember.Int32<Net_OnLoginRequest>(Stored("ConnectionId"), m => m.ConnectionId, (m, v) => m.ConnectionId = v),
            new StringMember<Net_OnLoginRequest>(Stored("Username"), m => m.Username, (m, v) => m.Username = v),
            new StringMember<Net_OnLoginRequest>(Stored("Discriminator"), m => m.Discriminator, (m, v) => m.Discriminator = v),
            new StringMember<Net_OnLoginRequest>(Stored("Token"), m => m.Token, (m, v) => m.Token = v)),
        NetRecordLayout.For<Net_CreateClient>(
            new StringMember<Net_CreateClient>(Stored("Username"), m => m.Username, (m, v) => m.Username = v)),
        NetRecordLayout.For<Net_OnAskName>(),
        NetRecordLayout.For<Net_Create_Server_Clients>(
            new StringMember<Net_Create_Server_Clients>(Stored("name"), m => m.name, (m, v) => m.name = v),
            PrimitiveMember.Int32<Net_Create_Server_Clients>(Stored("player_index"), m => m.player_index, (m, v) => m.player_index = v),
            new StringMember<Net_Create_Server_Clients>(Stored("ip"), m => m.ip, (m, v) => m.ip = v)),
        NetRecordLayout.For<Net_Default_Score>(),
        NetRecordLayout.For<Net_Set_Current_Player>(
            PrimitiveMember.Int32<Net_Set_Current_Player>("index", m => m.index, (m, v) => m.index = v)),
        NetRecordLayout.For<Net_Distribute_Card>(
            PrimitiveMember.Int32<Net_Distribute_Card>("player_index", m => m.player_index, (m, v) => m.player_index = v),
            PrimitiveMember.Int32<Net_Distribute_Card>("card_index", m => m.card_index, (m, v) => m.card_index = v)),
        NetRecordLayout.For<Net_Change_Current_Player>(
            PrimitiveMember.Int32<Net_Change_Current_Player>("player_index", m => m.player_index, (m, v) => m.player_index = v)),
        NetRecordLayout.For<Net_Player_turn>(
            PrimitiveMember.Int32<Net_Player_turn>("player_index", m => m.player_index, (m, v) => m.player_index = v)),
        NetRecordLayout.For<Net_OnAskRoomName>(),
        NetRecordLayout.For<Net_SendinRoomName>(
            new StringMember<Net_SendinRoomName>("roomName", m => m.roomName, (m, v) => m.roomName = v),
            new StringMember<Net_SendinRoomName>("IP", m => m.IP, (m, v) => m.IP = v),
            new StringArrayMember<Net_SendinRoomName>("playerNames", Seats, m => m.playerNames, (m, v) => m.playerNames = v)),
        NetRecordLayout.For<Net_JoinRoom>(
            new StringMember<Net_JoinRoom>("Player_name", m => m.Player_name, (m, v) => m.Player_name = v),
            PrimitiveMember.Int32<Net_JoinRoom>("player", m => m.player, (m, v) => m.player = v)),
        NetRecordLayout.For<Net_AskSeatSelector>(
            new StringArrayMember<Net_AskSeatSelector>("playerNames", Seats, m => m.playerNames, (m, v) => m.playerNames = v),
            new BooleanArrayMember<Net_AskSeatSelector>("is_player_a_bot", Seats, m => m.is_player_a_bot, (m, v) => m.is_player_a_bot = v)),
        NetRecordLayout.For<Net_AskToBeginGameManager>(),
        NetRecordLayout.For<Net_GameManagerStarted>(),
        NetRecordLayout.For<Net_PlayerIndex>(
            PrimitiveMember.Int32<Net_PlayerIndex>("playerIndex", m => m.playerIndex, (m, v) => m.playerIndex = v)),
        ClientThrowCard,
        NetRecordLayout.For<Net_Ack_Clienr_Card_THROWN>(
            new RecordMember<Net_Ack_Clienr_Card_THROWN, Net_Client_throw_Card>("NCTC", ClientThrowCard, m => m.NCTC, (m, v) => m.NCTC = v)),
        NetRecordLayout.For<Net_ACKSendingRoomName>(),
        NetRecordLayout.For<Net_Turn_Timer>(
            PrimitiveMember.Int32<Net_Turn_Timer>("player_index", m => m.player_index, (m, v) => m.player_index = v),
            PrimitiveMember.Int32<Net_Turn_Timer>("seconds_left", m => m.seconds_left, (m, v) => m.seconds_left = v)),
        NetRecordLayout.For<Net_Games_Since_Seat_List>(
            PrimitiveMember.Int32<Net_Games_Since_Seat_List>("games", m => m.games, (m, v) => m.games = v)),
    ];

    /// <summary>
    /// Keys are class names without a namespace, compared by exact case. Two entries with the same
    /// name would make ToDictionary throw while this class is being initialized.
    /// </summary>
    private static readonly Dictionary<string, NetRecordLayout> ByClassName = All.ToDictionary(layout => layout.ClassName, StringComparer.Ordinal);

    /// <summary>
    /// Keyed by the exact record class, so a base type such as NetMsg has no entry.
    /// </summary>
    private static readonly Dictionary<Type, NetRecordLayout> ByType = All.ToDictionary(layout => layout.RecordType);

    /// <summary>
    /// Gives null for a name that is not in the table, so an unknown class is reported without an
    /// exception.
    /// </summary>
    public static NetRecordLayout? Find(string className) => ByClassName.GetValueOrDefault(className);

    /// <summary>
    /// Expects the message's runtime type, as from GetType(); no base class is searched.
    /// </summary>
    public static NetRecordLayout? Find(Type recordType) => ByType.GetValueOrDefault(recordType);

    /// <summary>
    /// Turns a property name into its stored-field name, keeping the table entries short.
    /// </summary>
    private static string Stored(string propertyName) => NetMember.StoredFieldName(propertyName);
}
