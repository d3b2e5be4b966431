/*
 * Feeds damaged or foreign streams to NetCodec.Decode and expects null, and checks that bytes
 * behind a finished stream change nothing. NrbfTestStream writes the bytes by hand; ValidDeal,
 * AckWith and SeatsWith supply sound surroundings, so that a case can differ from a decodable
 * datagram in one respect. A separate test decodes those surroundings unchanged, which ties a
 * refusal to the altered part. The cut test starts from NetCodec.Encode instead and shortens real
 * output at successive lengths.
 */
using System.Text;
using ThreeTricks.Net;
using static ThreeTricks.Tests.Game.Net.TestMember;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>Everything that is not exactly one table record under our library is dropped: decoding gives null.</summary>
public class NetCodecRejectionTests
{
    /// <summary>
    /// These are class names as they stand on the wire, odd spellings included. Tidying one here
    /// would get its cases refused for an unknown class, and they would pass without reaching the
    /// rule they are about.
    /// </summary>
    private const string Deal = "Net_Distribute_Card";
    private const string Ack = "Net_Ack_Clienr_Card_THROWN";
    private const string Play = "Net_Client_throw_Card";
    private const string Seats = "Net_AskSeatSelector";

    /// <summary>
    /// The label in front is what a failing case reports. By convention the root object is 1, our
    /// library 2, and objects the root refers to 5 and 6. A new case should leave the rest of the
    /// stream valid, or it passes for the wrong reason: "nested play with the outer code" matches
    /// the decodable acknowledgement below except for its inner code byte.
    /// </summary>
    public static TheoryData<string, byte[]> Refused() => new()
    {
        { "nothing", [] },
        { "all zeros", new byte[NetCodec.BYTE_SIZE] },
        { "header and library only", NrbfTestStream.Start().Datagram },
        { "foreign library", ValidDeal(library: "System.Private.CoreLib") },
        { "our library name in another case", ValidDeal(library: NetCodec.LibraryName.ToLowerInvariant()) },
        { "our library name with a version", ValidDeal(library: NetCodec.LibraryName + ", Version=1.0.0.0") },
        { "foreign class under our library", NrbfTestStream.Start().Class(1, "System.Diagnostics.Process", Op).Byte(10).End().Datagram },
        { "table class with a namespace", NrbfTestStream.Start().Class(1, "ThreeTricks.Net." + Deal, Int32("player_index"), Int32("card_index"), Op).Int32(1).Int32(2).Byte(NetOP.Distribute_Card).End().Datagram },
        { "the abstract base", NrbfTestStream.Start().Class(1, "NetMsg", Op).Byte(0).End().Datagram },
        { "table class as a system class", NrbfTestStream.Start().SystemClass(1, "Net_OnAskName", Op).Byte(NetOP.OnAskName).End().Datagram },
        { "code of another class", NrbfTestStream.Start().Class(1, "Net_Player_turn", Int32("player_index"), Op).Int32(1).Byte(NetOP.Change_Current_Player).End().Datagram },
        { "start code in a score reset", NrbfTestStream.Start().Class(1, "Net_Default_Score", Op).Byte(NetOP.AskBeginGameManager).End().Datagram },
        { "code 0", NrbfTestStream.Start().Class(1, "Net_OnAskName", Op).Byte(NetOP.None).End().Datagram },
        { "nested play with the outer code", AckWith(s => s.Class(5, Play, Int32("player_index"), Int32("card_value"), Op).Int32(1).Int32(2).Byte(NetOP.Ack_Clienr_Card_THROWN)) },
        { "nested record of another class",
            NrbfTestStream.Start().Class(1, Ack, Record("NCTC", "Net_PlayerIndex"), Op).Reference(5).Byte(NetOP.Ack_Clienr_Card_THROWN)
                .Class(5, "Net_PlayerIndex", Int32("playerIndex"), Op).Int32(1).Byte(NetOP.PlayerIndex).End().Datagram },
        { "nested play absent", NrbfTestStream.Start().Class(1, Ack, Record("NCTC", Play), Op).Null().Byte(NetOP.Ack_Clienr_Card_THROWN).End().Datagram },
        { "nested play under a foreign library",
            NrbfTestStream.Start().Library(3, "Other").Class(1, Ack, Record("NCTC", Play, libraryId: 3), Op).Reference(5).Byte(NetOP.Ack_Clienr_Card_THROWN)
                .Class(5, Play, 3, Int32("player_index"), Int32("card_value"), Op).Int32(1).Int32(2).Byte(NetOP.Client_Card_THROWN).End().Datagram },
        { "missing member", NrbfTestStream.Start().Class(1, Deal, Int32("player_index"), Op).Int32(1).Byte(NetOP.Distribute_Card).End().Datagram },
        { "extra member", NrbfTestStream.Start().Class(1, Deal, Int32("player_index"), Int32("card_index"), Int32("extra"), Op).Int32(1).Int32(2).Int32(3).Byte(NetOP.Distribute_Card).End().Datagram },
        { "code under a plain member name", NrbfTestStream.Start().Class(1, "Net_OnAskName", new TestMember("OP", NrbfBinaryType.Primitive, NrbfPrimitiveType.Byte)).Byte(NetOP.OnAskName).End().Datagram },
        { "text where a number belongs", NrbfTestStream.Start().Class(1, "Net_PlayerIndex", Text("playerIndex"), Op).Text(3, "2").Byte(NetOP.PlayerIndex).End().Datagram },
        { "32-bit code", NrbfTestStream.Start().Class(1, "Net_OnAskName", new TestMember(Op.Name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32)).Int32(NetOP.OnAskName).End().Datagram },
        { "number where a text belongs", NrbfTestStream.Start().Class(1, "Net_JoinRoom", Object("Player_name"), Int32("player"), Op).PrimitiveInt32(5).Int32(0).Byte(NetOP.JoinRoom).End().Datagram },
        { "three seat names", SeatsWith(s => s.Texts(5, 3).Nulls256(3), s => s.Booleans(6, false, false, false, false)) },
        { "five bot flags", SeatsWith(s => s.Texts(5, 4).Nulls256(4), s => s.Booleans(6, false, false, false, false, false)) },
        { "seat names absent",
            NrbfTestStream.Start().Class(1, Seats, Texts("playerNames"), Booleans("is_player_a_bot"), Op).Null().Reference(6).Byte(NetOP.AskSeatSelector)
                .Booleans(6, false, false, false, false).End().Datagram },
        { "seat names as numbers", SeatsWith(s => s.BinaryArray(5, 4, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32).Int32(1).Int32(2).Int32(3).Int32(4), s => s.Booleans(6, false, false, false, false)) },
        { "longer than a datagram", [.. ValidDeal(), 0] },
        { "root is a string", new NrbfTestStream().Header().Text(1, "Net_OnAskName").End().Datagram },
        { "root is an array", new NrbfTestStream().Header().Booleans(1, true).End().Datagram },
        { "foreign class beside the root", NrbfTestStream.Start().Class(1, "Net_OnAskName", Op).Byte(NetOP.OnAskName).Class(9, "System.Diagnostics.Process", Int32("x")).Int32(1).End().Datagram },
        { "malformed UTF-8 in a name", WithBadUtf8() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Refused_datagram_decodes_to_nothing(string why, byte[] datagram)
    {
        // Uses Assert.True rather than Assert.Null because it takes a message, here the label of
        // the case. An exception from Decode fails the case as well: refusal means null.
        Assert.True(NetCodec.Decode(datagram) is null, why);
    }

    /// <summary>
    /// Guards the table above: if a builder drifted from what the decoder accepts, the refused
    /// cases built on it would go on passing while proving nothing.
    /// </summary>
    [Fact]
    public void The_valid_base_of_the_refused_cases_decodes()
    {
        Assert.IsType<Net_Distribute_Card>(NetCodec.Decode(ValidDeal()));
        Assert.IsType<Net_Ack_Clienr_Card_THROWN>(NetCodec.Decode(AckWith(s => s.Class(5, Play, Int32("player_index"), Int32("card_value"), Op).Int32(1).Int32(2).Byte(NetOP.Client_Card_THROWN))));
        // Four names are declared and one null run of 4 fills them, so an array of empty seats is
        // valid; the refused neighbours change the count to 3 names or 5 flags.
        Assert.IsType<Net_AskSeatSelector>(NetCodec.Decode(SeatsWith(s => s.Texts(5, 4).Nulls256(4), s => s.Booleans(6, false, false, false, false))));
    }

    /// <summary>
    /// The valid deal stands untouched at the front of these cases. The second-stream case needs
    /// two streams to fit into BYTE_SIZE, otherwise its padding length turns negative and building
    /// the data throws. The last case is just two bytes longer than the stream, so a datagram may
    /// be shorter than BYTE_SIZE, whereas one byte more than BYTE_SIZE is refused above.
    /// </summary>
    public static TheoryData<string, byte[]> TrailingBytes() => new()
    {
        { "a byte right after the end record", Patched(ValidDealStream().Length, 0x01) },
        { "a byte in the last place", Patched(NetCodec.BYTE_SIZE - 1, 0xFF) },
        { "every byte after the end record", [.. ValidDealStream(), .. Enumerable.Repeat((byte)0xA5, NetCodec.BYTE_SIZE - ValidDealStream().Length)] },
        { "a second stream after the first", [.. ValidDealStream(), .. ValidDealStream(), .. new byte[NetCodec.BYTE_SIZE - 2 * ValidDealStream().Length]] },
        { "a stream shorter than a datagram with bytes after it", [.. ValidDealStream(), 0x07, 0x07] },
    };

    /// <summary>What follows the end record is not part of the stream: the record reads as it would with zeros there.</summary>
    [Theory]
    [MemberData(nameof(TrailingBytes))]
    public void Bytes_after_the_end_record_are_ignored(string why, byte[] datagram)
    {
        // The cast gives null for a refused datagram and for a record of another class, so the
        // next assertion covers both.
        var deal = NetCodec.Decode(datagram) as Net_Distribute_Card;
        Assert.True(deal is not null, why);
        Assert.Equal((1, 2), (deal.player_index, deal.card_index));
    }

    [Theory]
    [MemberData(nameof(NetRecordCases.Rows), MemberType = typeof(NetRecordCases))]
    public void Every_cut_of_a_stream_is_dropped_padded_or_not(string row, NetMsg msg)
    {
        var datagram = NetCodec.Encode(msg)!;
        // The padding is zeros and the stream ends in the non-zero end record 0x0B, so the last
        // non-zero byte marks the end: found at index 199, it would mean a length of 200.
        var streamLength = Array.FindLastIndex(datagram, b => b != 0) + 1;

        // Runs from 0, where nothing is left, to streamLength - 1, where just the end record is
        // missing. The full length is left out because it decodes.
        for (var cut = 0; cut < streamLength; cut++)
        {
            // A new array per cut keeps the tail zero; a reused one would still be right here, as
            // cuts grow, but would depend on that order.
            var padded = new byte[NetCodec.BYTE_SIZE];
            datagram.AsSpan(0, cut).CopyTo(padded);
            // Padded, the decoder reads on into zeros; unpadded, it runs out of input. Both ways
            // of ending early have to give null.
            Assert.True(NetCodec.Decode(padded) is null, $"{row} cut at {cut}, padded");
            Assert.True(NetCodec.Decode(datagram[..cut]) is null, $"{row} cut at {cut}");
        }
    }

    private static byte[] ValidDeal(string library = NetCodec.LibraryName) =>
        NrbfTestStream.Start(library: library).Class(1, Deal, Int32("player_index"), Int32("card_index"), Op)
            .Int32(1).Int32(2).Byte(NetOP.Distribute_Card).End().Datagram;

    /// <summary>
    /// Must write the same records as ValidDeal, because its length serves as an offset into that
    /// datagram.
    /// </summary>
    private static byte[] ValidDealStream() =>
        NrbfTestStream.Start().Class(1, Deal, Int32("player_index"), Int32("card_index"), Op)
            .Int32(1).Int32(2).Byte(NetOP.Distribute_Card).End().Stream;

    private static byte[] Patched(int offset, byte value)
    {
        // ValidDeal builds a new array per call, so the patch does not leak into other cases. The
        // offset must lie below BYTE_SIZE.
        var datagram = ValidDeal();
        datagram[offset] = value;
        return datagram;
    }

    /// <summary>
    /// The root refers to object 5 before that object exists in the stream, so the callback has to
    /// write a record with id 5; End then closes the stream behind it.
    /// </summary>
    private static byte[] AckWith(Func<NrbfTestStream, NrbfTestStream> nested) =>
        nested(NrbfTestStream.Start().Class(1, Ack, Record("NCTC", Play), Op).Reference(5).Byte(NetOP.Ack_Clienr_Card_THROWN)).End().Datagram;

    /// <summary>
    /// The names callback must write object 5 and the bots callback object 6, matching the two
    /// references. Names are written first.
    /// </summary>
    private static byte[] SeatsWith(Func<NrbfTestStream, NrbfTestStream> names, Func<NrbfTestStream, NrbfTestStream> bots) =>
        bots(names(NrbfTestStream.Start().Class(1, Seats, Texts("playerNames"), Booleans("is_player_a_bot"), Op)
            .Reference(5).Reference(6).Byte(NetOP.AskSeatSelector))).End().Datagram;

    private static byte[] WithBadUtf8()
    {
        var datagram = NetCodec.Encode(new Net_JoinRoom { Player_name = "é" })!;
        // "é" is the two bytes 0xC3 0xA9 in UTF-8, and this finds the first of them.
        var at = datagram.AsSpan().IndexOf(Encoding.UTF8.GetBytes("é"));
        // Replacing the second byte with 0x28 leaves a lead byte without its continuation. The
        // byte count stays the same, so the length prefix still fits and the text alone is broken.
        datagram[at + 1] = 0x28;
        return datagram;
    }
}
