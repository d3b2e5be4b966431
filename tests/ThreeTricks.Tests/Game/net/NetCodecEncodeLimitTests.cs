/*
 * Checks that encoding gives either a datagram that decodes to the same record or null, and never
 * a shortened one. One theory probes the size limit with four equally long names, the other goes
 * through records that are refused for their contents or class.
 */
using ThreeTricks.Net;

namespace ThreeTricks.Tests.Game.Net;

/// <summary>A record that cannot be written whole gives no datagram at all.</summary>
public class NetCodecEncodeLimitTests
{
    /// <summary>
    /// One playing card is four bytes in UTF-8 and two chars in a string, so counts of it are not
    /// string lengths.
    /// </summary>
    private const string FourBytes = "🂡";
    private const string ThreeBytes = "€";

    private static string Name(string character, int count) => string.Concat(Enumerable.Repeat(character, count));

    private static Net_AskSeatSelector SeatList(string name) => new() { playerNames = [name, name, name, name] };

    /// <summary>
    /// The last row has four times as many letters of one byte each, which comes to the same size
    /// as the first row.
    /// </summary>
    [Theory]
    [InlineData(FourBytes, PlayerNameLimit.MaxCharacters, true)]
    [InlineData(FourBytes, PlayerNameLimit.MaxCharacters + 1, false)]
    [InlineData(ThreeBytes, PlayerNameLimit.MaxCharacters, true)]
    [InlineData("a", 4 * PlayerNameLimit.MaxCharacters, true)]
    public void Seat_list_of_four_longest_names_is_the_largest_that_fits(string character, int count, bool fits)
    {
        var msg = SeatList(Name(character, count));

        var datagram = NetCodec.Encode(msg);

        Assert.Equal(fits, datagram is not null);
        if (fits) Assert.Equivalent(msg, NetCodec.Decode(datagram!), strict: true);
    }

    /// <summary>
    /// Arrays must be present with exactly four entries, and a lone surrogate has no UTF-8 form.
    /// </summary>
    public static TheoryData<string, NetMsg> Unwritable() => new()
    {
        { "name longer than a datagram", new Net_JoinRoom { Player_name = new string('x', NetCodec.BYTE_SIZE) } },
        { "seat names absent", new Net_AskSeatSelector { playerNames = null! } },
        { "three seat names", new Net_AskSeatSelector { playerNames = ["a", "b", "c"] } },
        { "five bot flags", new Net_AskSeatSelector { is_player_a_bot = new bool[5] } },
        { "room seat names absent", new Net_SendinRoomName { playerNames = null! } },
        { "acknowledgement without a play", new Net_Ack_Clienr_Card_THROWN() },
        { "name with a lone surrogate", new Net_CreateClient { Username = "ab\uD83Ccd" } },
        { "record class outside the table", new ForeignRecord() },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Unwritable_record_gives_no_datagram(string why, NetMsg msg)
    {
        Assert.True(NetCodec.Encode(msg) is null, why);
    }

    /// <summary>
    /// Adds no members, so only its class can be the reason for refusal.
    /// </summary>
    private sealed class ForeignRecord : NetMsg;
}
