/*
 * Feeds hand-built binary streams to the codec and to the standard formatter and expects the same
 * record from both. Forms supplies each case as a description, the bytes and the expected message,
 * and both theories run over that one table. Decoding thus has to follow the records found in the
 * stream and not the single layout that the codec writes.
 */
using ThreeTricks.Net;
using static ThreeTricks.Tests.Game.Net.TestMember;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Forms of these members that the stream format allows and our writer does not choose are read all the same.</summary>
public class NetCodecAlternativeFormTests
{
    /// <summary>
    /// Record names go into the stream as text and are matched by their spelling, so these
    /// constants must stay exactly as the message classes are spelled, odd letters included.
    /// </summary>
    private const string Ack = "Net_Ack_Clienr_Card_THROWN";
    private const string Play = "Net_Client_throw_Card";
    private const string Seats = "Net_AskSeatSelector";
    private const string Room = "Net_SendinRoomName";

    /// <summary>
    /// Class declares the members and the calls after it give their values in that same order. A
    /// Reference stands for an object by its id, and the object may come later: in the first case
    /// Reference(9) holds the name's place until Text(9, "Renée") supplies it. Order matters as
    /// much: Net_Distribute_Card lists card_index before player_index, so 51 and 1 must end up as
    /// card 51 and player 1, where reading by fixed position would swap them. Nulls(4) is one
    /// record that fills four entries, while each Null fills one.
    /// </summary>
    public static TheoryData<string, byte[], NetMsg> Forms() => new()
    {
        {
            "text member referring to a string record after the values",
            NrbfTestStream.Start().Class(1, "Net_JoinRoom", Text("Player_name"), Int32("player"), Op)
                .Reference(9).Int32(0).Byte(NetOP.JoinRoom).Text(9, "Renée").End().Datagram,
            new Net_JoinRoom { Player_name = "Renée" }
        },
        {
            "absent entries as one multiple-null record with a 32-bit count",
            NrbfTestStream.Start().Class(1, Room, Text("roomName"), Text("IP"), Texts("playerNames"), Op)
                .Text(3, "Café").Null().Reference(5).Byte(NetOP.SendingRoomName).Texts(5, 4).Nulls(4).End().Datagram,
            new Net_SendinRoomName { roomName = "Café" }
        },
        {
            "entries as single null records and references to member strings",
            NrbfTestStream.Start().Class(1, Room, Text("roomName"), Text("IP"), Texts("playerNames"), Op)
                .Text(3, "Zoë").Text(4, "10.0.0.1").Reference(5).Byte(NetOP.SendingRoomName)
                .Texts(5, 4).Reference(3).Null().Null().Reference(4).End().Datagram,
            new Net_SendinRoomName { roomName = "Zoë", IP = "10.0.0.1", playerNames = ["Zoë", null, null, "10.0.0.1"] }
        },
        {
            "nested play inline in the acknowledgement",
            NrbfTestStream.Start().Class(1, Ack, Record("NCTC", Play), Op)
                .Class(5, Play, Int32("player_index"), Int32("card_value"), Op).Int32(2).Int32(51).Byte(NetOP.Client_Card_THROWN)
                .Byte(NetOP.Ack_Clienr_Card_THROWN).End().Datagram,
            new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = 2, card_value = 51 } }
        },
        {
            "members in another order",
            NrbfTestStream.Start().Class(1, "Net_Distribute_Card", Op, Int32("card_index"), Int32("player_index"))
                .Byte(NetOP.Distribute_Card).Int32(51).Int32(1).End().Datagram,
            new Net_Distribute_Card { player_index = 1, card_index = 51 }
        },
        {
            "other object ids and a second record of our library",
            NrbfTestStream.Start(rootId: 7, libraryId: 40).Library(41, NetCodec.LibraryName)
                .Class(7, Ack, 40, Record("NCTC", Play, libraryId: 41), Op).Reference(3).Byte(NetOP.Ack_Clienr_Card_THROWN)
                .Class(3, Play, 41, Int32("player_index"), Int32("card_value"), Op).Int32(3).Int32(12).Byte(NetOP.Client_Card_THROWN).End().Datagram,
            new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = 3, card_value = 12 } }
        },
        {
            "general array records of one dimension",
            NrbfTestStream.Start().Class(1, Seats, Texts("playerNames"), Booleans("is_player_a_bot"), Op)
                .Reference(5).Reference(6).Byte(NetOP.AskSeatSelector)
                .BinaryArray(5, 4, NrbfBinaryType.String).Nulls(2).Text(7, "Éric").Null()
                .BinaryArray(6, 4, NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean).Byte(1).Byte(1).Byte(0).Byte(1).End().Datagram,
            new Net_AskSeatSelector { playerNames = [null, null, "Éric", null], is_player_a_bot = [true, true, false, true] }
        },
        {
            "text and number members typed as objects",
            NrbfTestStream.Start().Class(1, "Net_JoinRoom", Object("Player_name"), Object("player"), Op)
                .Text(3, "Ola").PrimitiveInt32(4).Byte(NetOP.JoinRoom).End().Datagram,
            new Net_JoinRoom { Player_name = "Ola", player = 4 }
        },
        {
            "array and record members typed as objects",
            NrbfTestStream.Start().Class(1, Seats, Object("playerNames"), Object("is_player_a_bot"), Op)
                .Reference(5).Reference(6).Byte(NetOP.AskSeatSelector).Texts(5, 4).Text(7, "a").Nulls(3).Booleans(6, true, false, true, false).End().Datagram,
            new Net_AskSeatSelector { playerNames = ["a", null, null, null], is_player_a_bot = [true, false, true, false] }
        },
        {
            "nested play typed as an object",
            NrbfTestStream.Start().Class(1, Ack, Object("NCTC"), Op).Reference(5).Byte(NetOP.Ack_Clienr_Card_THROWN)
                .Class(5, Play, Int32("player_index"), Int32("card_value"), Op).Int32(1).Int32(2).Byte(NetOP.Client_Card_THROWN).End().Datagram,
            new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = 1, card_value = 2 } }
        },
        {
            "stream alone, without padding",
            NrbfTestStream.Start().Class(1, "Net_PlayerIndex", Int32("playerIndex"), Op).Int32(2).Byte(NetOP.PlayerIndex).End().Stream,
            new Net_PlayerIndex { playerIndex = 2 }
        },
    };

    /// <summary>
    /// Covers our own decoder. A new row in Forms is picked up here and by the standard reader's
    /// test without further changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void Alternative_form_reads_as_the_record(string form, byte[] datagram, NetMsg expected)
    {
        var back = NetCodec.Decode(datagram);

        // Decode answers null for what it cannot read, so this comes first and names the form that
        // failed.
        Assert.True(back is not null, form);
        // Equivalence compares members and not classes, so the type needs a check of its own.
        Assert.IsType(expected.GetType(), back);
        // Strict comparison also fails on members the expected record does not have, and it goes
        // down into the seat arrays and the nested play.
        Assert.Equivalent(expected, back, strict: true);
    }

    /// <summary>
    /// Guards the table itself: if a hand-built stream were malformed, or its expected record
    /// wrong, the standard reader would disagree, and a failure in the decoder's test could then be
    /// traced to the case and not to the codec.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void Standard_reader_agrees_on_every_alternative_form(string form, byte[] datagram, NetMsg expected)
    {
        // Takes the same bytes as the decoder, trailing padding included where the case has it.
        // The last case passes the bare stream, so neither reader may depend on padding.
        var back = StandardFormatter.Deserialize(datagram);

        // Compares the exact class and not just a common base, with the form as the failure
        // message.
        Assert.True(back.GetType() == expected.GetType(), form);
        Assert.Equivalent(expected, back, strict: true);
    }
}
