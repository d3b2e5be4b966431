/*
 * Checks how a card's index, suit, rank and name belong together, and how its links to an owner
 * and a trick change over time. The tests drive a real table: a deal sets the owner, a played
 * trick sets the trick link, and the next deal clears that link again.
 */
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

public sealed class CardTests : IDisposable
{
    private readonly TableWorld _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// The index is 13 * suit + rank with both counted from 0, so suit 2 and rank 11 give 26 + 11 =
    /// 37, the King of hearts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "2_clovers")]
    [InlineData(0, 9, 9, "Jack_clovers")]
    [InlineData(1, 8, 21, "10_diam")]
    [InlineData(2, 11, 37, "King_hearts")]
    [InlineData(3, 12, 51, "Ace_pikes")]
    public void Card_index_and_name(int suit, int rank, int index, string name)
    {
        var card = _device.Card(index);

        Assert.Equal((suit, rank), (card.suit, card.rank));
        Assert.Equal(index, card.get_value());
        Assert.Equal(name, card.get_card_string());
    }

    [Fact]
    public void Display_Holder_writes_the_owner_to_the_log()
    {
        _device.Table.move_card_to_player(51, 2);

        _device.Card(51).Display_Holder();

        Assert.Equal("CardRank:12suit3Saysmy master is Player2", _device.World.Log.Recent[^1]);
    }

    [Fact]
    public void Links_tell_the_card_state_from_deal_to_next_deal()
    {
        var card = _device.Card("2c");
        Assert.Null(card.PLAYER);
        Assert.Null(card.hand);

        _device.Table.Default();
        Assert.Same(_device.Seat(0), card.PLAYER);
        Assert.Null(card.hand);

        _device.PlayTrick();
        // Played and cleared away: it still names its trick and its last owner.
        _device.RunOutPause();
        // Leaving the seat's holding does not clear the links, so PLAYER alone does not prove that
        // a card is still held.
        Assert.Same(_device.Table.HAND, card.hand);
        Assert.Same(_device.Seat(0), card.PLAYER);
        Assert.DoesNotContain(card, _device.Seat(0).CARDS);

        _device.Table.Default();
        Assert.Null(card.hand);
        Assert.Same(_device.Seat(0), card.PLAYER);
    }
}
