/*
 * Supplies the sample records that the codec tests share, as plain sequences and as labelled
 * theory rows. They are split by whether a record uses one string object more than once, since the
 * standard writer then emits a back reference and its bytes depend on object identity. Records are
 * built anew on each enumeration, so a test that changes one does not affect another.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>One or more filled records of every class of the message table.</summary>
public static class NetRecordCases
{
    /// <summary>
    /// Kept in one field because identity counts here, not just equal text: the uses below must be
    /// the same object.
    /// </summary>
    private static readonly string Shared = "Zoë";

    public static IEnumerable<NetMsg> All() => WithOwnStrings().Concat(SharingStrings());

    /// <summary>Records in which no string object is used twice.</summary>
    public static IEnumerable<NetMsg> WithOwnStrings()
    {
        // Equal literals are one object in .NET, so a record in this method must not repeat a
        // literal, or it belongs in SharingStrings.
        yield return new Net_CreateAccount { Username = "Åsa", Password = new string('f', 64), Email = "åsa@example.org" };
        // Nothing is set, so this covers the members as the constructor leaves them.
        yield return new Net_CreateAccount();
        yield return new Net_LoginRequest { UsernameOrEmail = "björn#0042", Password = "" };
        yield return new Net_OnCreateAccount { Success = 255, Information = "created" };
        // The smallest Int32 here, and -1 and the largest further down, cover sign and full width
        // of the four-byte numbers.
        yield return new Net_OnLoginRequest { Success = 1, Information = "ok", ConnectionId = int.MinValue, Username = "Ilse", Discriminator = "0001", Token = "x" };
        yield return new Net_CreateClient { Username = "日本語の名前" };
        yield return new Net_OnAskName();
        yield return new Net_Create_Server_Clients { name = "Łukasz", player_index = 3 };
        yield return new Net_Default_Score();
        yield return new Net_Set_Current_Player { index = 2 };
        yield return new Net_Distribute_Card { player_index = 1, card_index = 51 };
        yield return new Net_Change_Current_Player { player_index = -1 };
        yield return new Net_Player_turn { player_index = int.MaxValue };
        yield return new Net_OnAskRoomName();
        yield return new Net_SendinRoomName { roomName = "Café", IP = "192.168.1.20" };
        yield return new Net_JoinRoom { Player_name = "Renée" };
        yield return new Net_JoinRoom { Player_name = null, player = 7 };
        // Two neighbouring nulls between names here and four nulls in the next record exercise
        // null runs inside and across a whole array.
        yield return new Net_AskSeatSelector { playerNames = ["Ann", null, null, "Ωmega"], is_player_a_bot = [false, true, true, false] };
        yield return new Net_AskSeatSelector { playerNames = [null, null, null, null], is_player_a_bot = [true, true, true, true] };
        yield return new Net_AskToBeginGameManager();
        yield return new Net_GameManagerStarted();
        yield return new Net_PlayerIndex { playerIndex = 3 };
        yield return new Net_Client_throw_Card { player_index = 2, card_value = 38 };
        // A nested record full of zeros is still present, unlike an absent one, which the decoder
        // refuses.
        yield return new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = 0, card_value = 0 } };
        yield return new Net_ACKSendingRoomName();
        yield return new Net_Turn_Timer { player_index = 2, seconds_left = 10 };
        yield return new Net_Games_Since_Seat_List { games = 3 };
    }

    /// <summary>Records that use one string object several times, which a standard writer sends once and then refers to.</summary>
    public static IEnumerable<NetMsg> SharingStrings()
    {
        // The shared string occurs in a member and twice in the array, with a null between, so
        // references cross from one object into another. The card symbol needs four bytes in
        // UTF-8.
        yield return new Net_SendinRoomName { roomName = Shared, IP = "10.0.0.1", playerNames = [Shared, null, Shared, "🂡 Ace"] };
        yield return new Net_AskSeatSelector { playerNames = [Shared, Shared, "", Shared], is_player_a_bot = [false, false, false, true] };
    }

    public static TheoryData<string, NetMsg> Rows() => ToRows(All());

    /// <summary>
    /// For the byte-for-byte comparison, which holds where no string is referred to twice.
    /// </summary>
    public static TheoryData<string, NetMsg> RowsWithOwnStrings() => ToRows(WithOwnStrings());

    private static TheoryData<string, NetMsg> ToRows(IEnumerable<NetMsg> records)
    {
        var rows = new TheoryData<string, NetMsg>();
        var index = 0;
        // The running number keeps labels distinct when a class has several records:
        // 0:Net_CreateAccount, then 1:Net_CreateAccount.
        foreach (var msg in records) rows.Add($"{index++}:{msg.GetType().Name}", msg);
        return rows;
    }
}
