/*
 * Checks that the cards shown in a hand stay sorted by value while the seat's own list keeps the
 * order of the deal. The random source is fixed before any deal, so each run gets the same cards.
 * The tests cover the deal, an explicit sort, the place found for a card entering a hand with
 * hidden cards, and a card returned when the player chooses another. HandChildren gives the shown
 * order, and the seat's CARDS the held one.
 */
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.UI;

public sealed class HandOrderTests : IDisposable
{
    private readonly TableWorld _device = new(new GameConfig { Distribution_Type = 2 });

    /// <summary>
    /// Must be set before Default is called, since the deal draws from it.
    /// </summary>
    public HandOrderTests() => _device.Table.RandomFactory = () => new Random(7);

    public void Dispose() => _device.Dispose();

    [Fact]
    public void Hands_show_their_cards_sorted_while_holdings_keep_the_deal_order()
    {
        _device.Table.Default();

        for (int s = 0; s < 4; s++)
        {
            var shown = _device.HandChildren(s);
            var held = _device.Seat(s).CARDS.Select(c => c.get_value()).ToArray();
            Assert.Equal(held.Order(), shown.Select(c => c.Card));
            Assert.All(shown, c => Assert.True(c.Shown));
            // Guards the test itself: if the deal happened to be in order, the sorted view would
            // prove nothing.
            Assert.NotEqual(held.Order(), held);
        }
    }

    [Fact]
    public void Sort_orders_a_scrambled_hand()
    {
        _device.Table.Default();
        var hand = _device.HandOf(1);
        // 7 and 13 share no factor, so the index takes each place from 0 to 12 once, in the order
        // 0, 7, 1, 8 and so on, while the moves to the front keep shifting the children.
        for (int i = 0; i < 13; i++) hand.GetChild(i * 7 % 13).SetAsFirstSibling();

        _device.Seat(1).PLAYER_UI_SCRIPT!.Sort();

        Assert.Equal(_device.Seat(1).CARDS.Select(c => c.get_value()).Order(), _device.HandChildren(1).Select(c => c.Card));
    }

    /// <summary>Container children written like "-2c" for a hidden card view, "5h" for a shown one.</summary>
    [Theory]
    [InlineData("", "5h", 1)]
    [InlineData("4c 8c Qc", "Ac", 4)]
    [InlineData("4c 8c Qc", "2c", 0)]
    [InlineData("4c 8c Qc", "9c", 2)]
    [InlineData("-2d -3d 8c Qc", "5c", 2)]
    [InlineData("-2d -3d 8c Qc", "Kc", 5)]
    [InlineData("4c 8c -2d", "Ac", 2)]
    [InlineData("-Ad -Kd", "5c", 3)]
    [InlineData("-Ad 4c -Kd", "2c", 1)]
    public void Entering_card_goes_after_hidden_front_cards_and_before_the_first_higher_or_hidden_one(string children, string entering, int expected)
    {
        // No deal is made here, so the hand holds only the children listed in the test data.
        var seat = _device.Seat(0).PLAYER_UI_SCRIPT!;
        var hand = _device.HandOf(0);
        foreach (var name in children.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var view = _device.View(name.TrimStart('-'));
            view.gameObject.SetParent(hand);
            view.PictureShown = !name.StartsWith('-');
        }
        var card = _device.Card(entering);
        // The entering card is already the last child when its place is asked for. That is why an
        // otherwise empty hand gives 1, and 4c 8c Qc with Ac gives 4: both equal the child count.
        card.CARD_UI_SCRIPT!.gameObject.SetParent(hand);

        Assert.Equal(expected, seat.place_of_upcoming_card(card));

        _device.Table.GAME_MANAGER_UI.move_card_to_player(card, _device.Seat(0));
        // A place past the end is cut to the last index: with four children, 4 becomes 3. For 9c
        // among 4c 8c Qc the place is 2, just before Qc, and needs no cut.
        Assert.Equal(Math.Min(expected, hand.ChildCount - 1), card.CARD_UI_SCRIPT.gameObject.SiblingIndex);
    }

    [Fact]
    public void Second_choice_in_a_turn_returns_the_first_card_to_its_sorted_place()
    {
        _device.Table.Default();
        var seat = _device.Seat(0);
        var sorted = _device.HandChildren(0).Select(c => c.Card).ToArray();
        var first = _device.Card(sorted[4]);
        var second = _device.Card(sorted[9]);

        seat.Update_Played_Card(first);
        Assert.Same(first, _device.InSlot(0));
        // The pair with true looks for the card as a shown child, which it must no longer be once
        // it lies in the slot.
        Assert.DoesNotContain((first.get_value(), true), _device.HandChildren(0));

        seat.Update_Played_Card(second);
        Assert.Same(second, _device.InSlot(0));
        // Only the second card is missing and the order is unchanged, so the first card must be
        // back at place 4, not at an end.
        Assert.Equal(sorted.Where(v => v != second.get_value()), _device.HandChildren(0).Select(c => c.Card));
    }
}
