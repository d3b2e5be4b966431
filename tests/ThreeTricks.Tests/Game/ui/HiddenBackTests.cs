using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The other seats' backs are drawn alike whatever their seats hold: no greying and no guard tint shows through.</summary>
public sealed class HiddenBackTests : IDisposable
{
    private readonly TableWorld _device = new();

    public HiddenBackTests()
    {
        _device.SeatPerson(0);
        _device.Table.Default();
    }

    public void Dispose() => _device.Dispose();

    private IEnumerable<CARD_UI_SCRIPT> HiddenIn(int seat) => _device.Seat(seat).CARDS.Select(c => c.CARD_UI_SCRIPT!);

    [Fact]
    public void A_void_seat_a_following_seat_and_a_guarded_seat_draw_the_same_backs_while_the_persons_greying_stays()
    {
        // Seat 1 cannot follow clovers; seat 3 has its 3 tricks, so the guard tints its leading cards red.
        foreach (var card in new[] { "3c", "7c", "Jc", "4c" }) _device.Give(card, 2);
        _device.Table.SCORE.players_score[3] = 3;
        _device.Seat(0).Card_thrown(_device.Card("2c"));
        _device.Seat(1).Card_thrown(_device.Seat(1).CARDS[0]);
        _device.Seat(2).Card_thrown(_device.Card("3c"));
        _device.Table.Update_Black_Moves();
        _device.Host.RunFrames(1);

        // The table's own state still tells them apart: greyed cards at seat 2, none at seat 1, red ones at seat 3.
        Assert.Contains(HiddenIn(2), v => v.Tint == CARD_UI_SCRIPT.GreyingTint && !v.ButtonOn);
        Assert.DoesNotContain(HiddenIn(1), v => v.Tint == CARD_UI_SCRIPT.GreyingTint);
        Assert.Contains(HiddenIn(3), v => v.Tint == new Color(1, 0, 0, 1));

        foreach (int seat in new[] { 1, 2, 3 })
            Assert.All(HiddenIn(seat), v => Assert.Equal((CardBack.Name, Color.White), DrawnCard.Of(v)));

        // The four-colour deck changes the faces only: the backs stay alike.
        DeckColours.SetFourColour(_device.World.Settings, true);
        _device.Host.RunFrames(1);
        foreach (int seat in new[] { 1, 2, 3 })
            Assert.All(HiddenIn(seat), v => Assert.Equal((CardBack.Name, Color.White), DrawnCard.Of(v)));
        Assert.All(_device.Seat(0).CARDS, c => Assert.Equal(DeckColours.FourColourFaceOf(c), DrawnCard.Of(c.CARD_UI_SCRIPT!).Picture));
        DeckColours.SetFourColour(_device.World.Settings, false);
        _device.Host.RunFrames(1);

        // The person's own hand keeps its greying as drawn.
        var greyed = _device.Seat(0).CARDS.First(c => c.suit != 0).CARD_UI_SCRIPT!;
        var (picture, tint) = DrawnCard.Of(greyed);
        Assert.Equal("risk_game/" + greyed.CARD_BE.get_card_string(), picture);
        Assert.NotEqual(Color.White, tint);
    }
}
