/*
 * Checks which cards are greyed once a suit is led: a seat that holds the suit has its other cards
 * greyed, and a seat without it keeps all of them white. The constructor seats a person and deals,
 * and the tests change the holdings before a card is thrown or the highlighting is called
 * directly. Two helpers read a view's button and tint together.
 */
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

public sealed class GreyingTests : IDisposable
{
    private readonly TableWorld _device = new();

    public GreyingTests()
    {
        _device.SeatPerson();
        _device.Table.Default();
    }

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Both signs are required, so a card that is tinted but still on, or off but untinted, counts
    /// neither as greyed nor as white.
    /// </summary>
    private static bool Greyed(CARD_UI_SCRIPT view) => !view.ButtonOn && view.Tint == CARD_UI_SCRIPT.GreyingTint;

    private static bool White(CARD_UI_SCRIPT view) => view.ButtonOn && view.Tint == Color.White;

    private string[] GreyedIn(int seat) => [.. _device.Seat(seat).CARDS.Where(c => Greyed(c.CARD_UI_SCRIPT!)).Select(c => c.get_card_string())];

    [Fact]
    public void With_no_suit_led_every_card_is_white_and_on()
    {
        Assert.All(_device.Table.GAME_MANAGER_UI.CARDS, v => Assert.True(White(v)));
    }

    [Fact]
    public void Seats_holding_the_led_suit_have_their_other_cards_greyed_and_seats_without_none()
    {
        // Seat 1 gives its clovers away, so it cannot follow.
        foreach (var card in new[] { "3c", "7c", "Jc" }) _device.Give(card, 2);

        // Throwing 2c leads suit 0 and brings about the greying; seat 1 has just lost its last
        // card of that suit.
        _device.Seat(0).Card_thrown(_device.Card("2c"));

        Assert.Empty(GreyedIn(1));
        Assert.All(_device.Table.CARDS.Where(c => c.suit == 0), c => Assert.True(White(c.CARD_UI_SCRIPT!)));
        foreach (int seat in new[] { 0, 2, 3 })
            Assert.Equal(_device.Seat(seat).CARDS.Where(c => c.suit != 0).Select(c => c.get_card_string()), GreyedIn(seat));
    }

    [Fact]
    public void Led_suit_cards_played_earlier_do_not_count_as_held()
    {
        var table = _device.Table;
        foreach (var name in new[] { "5c", "9c", "Kc" })
        {
            var card = _device.Card(name);
            // The card is moved by hand and not thrown, so only the direct call below decides the
            // greying.
            card.PLAYER!.CARDS.Remove(card);
            card.hand = table.HAND;
        }

        // The argument is the led suit, 0, the suit of the three cards taken from seat 3.
        table.GAME_MANAGER_UI.HighLight_Non_throwable_Cards(0);

        Assert.Empty(GreyedIn(3));
        // Seat 0 still holds the suit, so its greyed cards prove that the call did its work and
        // seat 3 was not empty by accident.
        Assert.NotEmpty(GreyedIn(0));
    }

    [Fact]
    public void Completed_trick_makes_every_card_white_again()
    {
        _device.PlayTrick();

        Assert.All(_device.Table.GAME_MANAGER_UI.CARDS, v => Assert.True(White(v)));
    }
}
