/*
 * Checks a seat's own card rules: which cards it may play, which one counts as its first or
 * default card, and how a chosen card becomes a thrown one. Holding gives seat 1 an exact set of
 * cards; a test then sets the led suit on HAND and, where turns matter, the current player.
 * Choosing only sets Played_card, while Card_thrown moves the card to the hand and ends the turn.
 * Suits are numbered 0 to 3 in the order c, d, h, s, and -1 means that no suit is led.
 */
using ThreeTricks.Core;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

public sealed class PlayerTests : IDisposable
{
    private readonly TableWorld _device = new();

    public void Dispose() => _device.Dispose();

    /// <summary>Seat 1 holds exactly these cards, in this deal order; the other seats hold nothing.</summary>
    private PLAYER Holding(string cards)
    {
        // The seats are emptied first, so that no card stays in a second holding. The cards then
        // go over one at a time, because their order is what the first-card rules depend on.
        foreach (var p in _device.Table.PLAYERS) p.CARDS.Clear();
        foreach (var i in Cards.Indices(cards)) _device.Table.move_card_to_player(i, 1);
        return _device.Seat(1);
    }

    /// <summary>
    /// With hearts led (2), holding Kh rules out 2s and 5s. A holding without hearts may play
    /// anything, and so may any holding when the led suit is -1.
    /// </summary>
    [Theory]
    [InlineData(2, "Kh 2s 5s", "Kh", true)]
    [InlineData(2, "Kh 2s 5s", "2s", false)]
    [InlineData(2, "Kh 2s 5s", "5s", false)]
    [InlineData(2, "2s 5s 9c", "2s", true)]
    [InlineData(2, "2s 5s 9c", "9c", true)]
    [InlineData(-1, "Kh 2s 5s", "2s", true)]
    [InlineData(-1, "Kh 2s 5s", "Kh", true)]
    public void Follow_suit_rule(int ledSuit, string holding, string card, bool legal)
    {
        var seat = Holding(holding);
        _device.Table.HAND.Update_Hand_Suit(ledSuit);

        Assert.Equal(legal, seat.validate_move(_device.Card(card)));
    }

    [Fact]
    public void Holding_order_decides_the_first_card_of_a_suit()
    {
        var seat = Holding("9s 4s Ac 2d");

        // The 4s is lower, but 9s comes first in the holding, so "smallest" means first here.
        Assert.Same(_device.Card("9s"), seat.smallest_card_of_suit(3));
        // No heart is held, so the first card of the whole holding is returned instead.
        Assert.Same(_device.Card("9s"), seat.smallest_card_of_suit(2));
        Assert.Same(_device.Card("2d"), seat.smallest_card_of_suit(1));
        Assert.True(seat.Is_Having_Smaller_Card_than(_device.Card("Ks")));
        // Only the first spade is compared: 9s is not below 5s, and the 4s behind it is not
        // considered.
        Assert.False(seat.Is_Having_Smaller_Card_than(_device.Card("5s")));
        // Without a heart the answer is false; the fallback to the first held card does not count
        // here.
        Assert.False(seat.Is_Having_Smaller_Card_than(_device.Card("Ah")));
        Assert.True(seat.any_card_in_suit(0));
        Assert.False(seat.any_card_in_suit(2));
    }

    /// <summary>
    /// With clubs led, Ac comes before the lower 2c because it was dealt first. With no suit led,
    /// or with hearts, which the seat lacks, the result is 9s.
    /// </summary>
    [Theory]
    [InlineData(-1, "9s")]
    [InlineData(0, "Ac")]
    [InlineData(2, "9s")]
    public void Default_card_is_the_first_of_the_led_suit_else_the_first_held(int ledSuit, string expected)
    {
        var seat = Holding("9s 4s Ac 2c");
        _device.Table.HAND.Update_Hand_Suit(ledSuit);

        Assert.Same(_device.Card(expected), seat.Default_card());
    }

    [Fact]
    public void Seat_without_cards_has_no_first_card()
    {
        var seat = Holding("");

        // An empty holding gives null and no exception, so a caller has to be ready for it.
        Assert.Null(seat.Default_card());
        Assert.Null(seat.smallest_card_of_suit(0));
    }

    [Fact]
    public void Tap_changes_the_chosen_card_only_on_the_seat_s_turn_and_within_the_rule()
    {
        var seat = Holding("Kh 2s 5s 3h");
        var table = _device.Table;
        table.HAND.Update_Hand_Suit(2);
        table.change_Current_player(2);

        seat.Change_move(_device.Card("Kh"));
        Assert.Null(seat.Played_card);

        table.change_Current_player(1);
        // It is now the seat's turn, but hearts are led and held. The refused 2s leaves
        // Played_card as it was.
        seat.Change_move(_device.Card("2s"));
        Assert.Null(seat.Played_card);
        seat.Change_move(_device.Card("Kh"));
        Assert.Same(_device.Card("Kh"), seat.Played_card);
        // Until the seat has played, a later legal tap replaces the earlier choice.
        seat.Change_move(_device.Card("3h"));
        Assert.Same(_device.Card("3h"), seat.Played_card);

        seat.Set_Player_played(true);
        seat.Change_move(_device.Card("Kh"));
        Assert.Same(_device.Card("3h"), seat.Played_card);
    }

    [Fact]
    public void Choice_by_card_index_needs_a_held_card_and_nothing_else()
    {
        var seat = Holding("Kh 2s");
        _device.Table.HAND.Update_Hand_Suit(2);
        // The played flag and the led hearts would each stop a tap on 2s. The overload that takes
        // an index heeds neither and asks only whether the seat holds the card.
        seat.Set_Player_played(true);

        seat.Change_move(Cards.Index("As"));
        Assert.Null(seat.Played_card);
        seat.Change_move(Cards.Index("2s"));
        Assert.Same(_device.Card("2s"), seat.Played_card);
    }

    [Fact]
    public void Accepted_card_leaves_the_holding_and_ends_the_turn()
    {
        var seat = Holding("Kh 2s");
        seat.is_turn = true;

        seat.Card_thrown(_device.Card("2s"));

        Assert.Equal([_device.Card("Kh")], seat.CARDS);
        Assert.True(seat.player_played);
        Assert.False(seat.is_turn);
        Assert.Same(_device.Card("2s"), _device.Table.HAND.CARD_IN_HAND.Single());
        // The scene tree follows the lists: the kept card stays below the seat, the thrown one
        // moves below the hand.
        Assert.Same(seat.gameObject, _device.Card("Kh").gameObject.Parent);
        Assert.Same(_device.Table.HAND.gameObject, _device.Card("2s").gameObject.Parent);
    }

    [Fact]
    public void Collecting_without_a_chosen_card_logs_and_changes_nothing()
    {
        var seat = Holding("Kh");
        // It is seat 1's turn but no card has been chosen, so collecting has nothing to throw.
        _device.Table.change_Current_player(1);

        _device.Table.get_played_card();

        Assert.Single(seat.CARDS);
        Assert.Empty(_device.Table.HAND.CARD_IN_HAND);
        Assert.Contains("Player1 has no card to play", _device.World.Log.Recent);
    }
}
