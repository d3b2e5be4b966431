/*
 * Sends the records of NetRecordCases through NetCodec.Encode and back through Decode, and pins
 * down facts that both ends of a connection rely on: the codes, the stream length and the values a
 * new record starts with. It also plays an older device by altering a class name inside an encoded
 * datagram.
 */
using System.Text;
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

public class NetCodecRoundTripTests
{
    [Theory]
    [MemberData(nameof(NetRecordCases.Rows), MemberType = typeof(NetRecordCases))]
    public void Every_record_comes_back_with_equal_values(string row, NetMsg msg)
    {
        var datagram = NetCodec.Encode(msg);

        Assert.NotNull(datagram);
        Assert.Equal(NetCodec.BYTE_SIZE, datagram.Length);
        var back = NetCodec.Decode(datagram);
        Assert.True(back is not null, row);
        // Checked apart from the values because Assert.Equivalent compares members and does not
        // ask for the same type.
        Assert.IsType(msg.GetType(), back);
        Assert.Equivalent(msg, back, strict: true);
    }

    [Fact]
    public void Every_table_class_has_its_own_code()
    {
        // A class can have several cases, so one record per type is taken. Sorted, the codes must
        // be 1 to 24 without a gap: two classes sharing code 2 would give 1, 2, 2 and fail, as
        // would a class without a case.
        var codes = NetRecordCases.All().GroupBy(msg => msg.GetType()).Select(group => group.First().OP).Order().ToArray();

        Assert.Equal(Enumerable.Range(1, 24).Select(code => (byte)code), codes);
    }

    public static TheoryData<NetMsg> RecordsEarlierDevicesDoNotKnow() =>
        [new Net_Turn_Timer { player_index = 1, seconds_left = 10 }, new Net_Games_Since_Seat_List { games = 2 }];

    /// <summary>A device of an earlier version knows no class of these names under our library, and drops such a datagram whole.</summary>
    [Theory]
    [MemberData(nameof(RecordsEarlierDevicesDoNotKnow))]
    public void A_device_that_does_not_know_a_newer_record_drops_it_as_a_class_it_does_not_know(NetMsg msg)
    {
        var datagram = NetCodec.Encode(msg)!;
        // Shows that the untouched datagram is accepted, so the null at the end comes from the
        // changed name.
        Assert.IsType(msg.GetType(), NetCodec.Decode(datagram));
        var name = Encoding.UTF8.GetBytes(msg.GetType().Name);
        int at = datagram.AsSpan().IndexOf(name);
        // A missing name gives -1, and 0 is impossible because the header comes first. Overwriting
        // the last letter (Net_Turn_Timer becomes Net_Turn_TimeX) keeps the length prefix correct.
        Assert.True(at > 0);

        // The same stream under a class name this device does not know stands for the record on an earlier device.
        datagram[at + name.Length - 1] = (byte)'X';

        Assert.Null(NetCodec.Decode(datagram));
    }

    /// <summary>
    /// The 67 is 17 for the header, 6 around the library name, 42 for the class record without its
    /// member name (25 of them the class name), 1 for the code and 1 for the end record. It assumes
    /// one-byte length prefixes, so names below 128 bytes.
    /// </summary>
    [Fact]
    public void Start_request_is_one_byte_member_and_67_plus_n_plus_m_bytes()
    {
        var datagram = NetCodec.Encode(new Net_AskToBeginGameManager())!;

        var n = Encoding.UTF8.GetByteCount(NetCodec.LibraryName);
        var m = "NetMsg+<OP>k__BackingField".Length;
        var streamLength = Array.FindLastIndex(datagram, b => b != 0) + 1;
        Assert.Equal(67 + n + m, streamLength);
        Assert.Equal((byte)0x0B, datagram[streamLength - 1]);
        Assert.Equal(NetOP.AskBeginGameManager, datagram[streamLength - 2]);
    }

    [Fact]
    public void Acknowledgement_keeps_both_codes_and_the_play()
    {
        // The nested play carries a code of its own, which must not be overwritten by that of the
        // acknowledgement.
        var ack = new Net_Ack_Clienr_Card_THROWN { NCTC = new Net_Client_throw_Card { player_index = 3, card_value = 44 } };

        var back = Assert.IsType<Net_Ack_Clienr_Card_THROWN>(NetCodec.Decode(NetCodec.Encode(ack)!));

        Assert.Equal(NetOP.Ack_Clienr_Card_THROWN, back.OP);
        Assert.Equal(NetOP.Client_Card_THROWN, back.NCTC!.OP);
        Assert.Equal((3, 44), (back.NCTC.player_index, back.NCTC.card_value));
    }

    [Fact]
    public void New_records_start_as_the_table_says()
    {
        var seats = new Net_AskSeatSelector();
        var room = new Net_SendinRoomName();

        Assert.Equal(new string?[4], seats.playerNames);
        Assert.Equal(new bool[4], seats.is_player_a_bot);
        Assert.Equal(new string?[4], room.playerNames);
        Assert.Null(new Net_Ack_Clienr_Card_THROWN().NCTC);
    }
}
