/*
 * Checks how cards look to the person at seat 0: which ones are covered by a back, and which ones
 * are marked playable and react to the pointer. The constructor seats the person and deals; the
 * tests then move the turn, throw cards and run a frame before reading the looks again. The cover
 * is separate from the picture underneath, so a hidden card keeps its face name.
 */
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Tests.Game.UI;

public sealed class CardLookTests : IDisposable
{
    private readonly TableWorld _device = new();

    public CardLookTests()
    {
        _device.SeatPerson(0);
        _device.Table.Default();
    }

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// Null means that nothing covers the face, as for the person's own cards and for cards in the
    /// trick.
    /// </summary>
    private static string? Drawn(CARD_UI_SCRIPT view) => view.gameObject.GetComponent<Image>()!.CoverPictureName;

    private static CardLook Look(CARD_UI_SCRIPT view) => view.gameObject.GetComponent<CardLook>()!;

    [Fact]
    public void Other_seats_hold_backs_from_the_deal_on_and_the_person_and_the_trick_show_faces()
    {
        // Before any frame ran after the deal: a face must never flash in another seat's hand.
        Assert.All(_device.Table.CARDS, c => Assert.Equal(c.PLAYER!.index == 0 ? null : CardBack.Name, Drawn(c.CARD_UI_SCRIPT!)));

        // Seat 1 is made the last winner and given the turn, so that it leads the trick with a
        // card that was covered until then.
        _device.Table.HAND.Winner_of_last_hand = 1;
        _device.Table.change_Current_player(1);
        var played = _device.Seat(1).CARDS[0];
        _device.Seat(1).Card_thrown(played);
        _device.Host.RunFrames(1);

        Assert.Same(played, _device.InSlot(1));
        Assert.Null(Drawn(played.CARD_UI_SCRIPT!));
        Assert.Equal("risk_game/" + played.get_card_string(), played.CARD_UI_SCRIPT!.gameObject.GetComponent<Image>()!.PictureName);
    }

    [Fact]
    public void Only_the_persons_legal_cards_on_their_turn_are_playable_and_ring_under_the_pointer()
    {
        // With seat 1 on turn, even the person's own cards must not be playable.
        _device.Table.change_Current_player(1);
        _device.Host.RunFrames(1);
        Assert.DoesNotContain(_device.Table.GAME_MANAGER_UI.CARDS, v => Look(v).Playable);

        // Seat 3 leads a heart; on the person's turn only their hearts may be played.
        _device.Table.HAND.Winner_of_last_hand = 3;
        _device.Table.change_Current_player(3);
        _device.Seat(3).Card_thrown(_device.Card("5h"));
        _device.Host.RunFrames(1);

        var playable = _device.Table.GAME_MANAGER_UI.CARDS.Where(v => Look(v).Playable).Select(v => v.CARD_BE.get_card_string());
        // Suit 2 is hearts. Both lists are sorted because the views and the holding need not come
        // in the same order.
        Assert.Equal(_device.Seat(0).CARDS.Where(c => c.suit == 2).Select(c => c.get_card_string()).Order(), playable.Order());
        // The hover ring must match in both directions: shown on each playable card and absent
        // from the others.
        Assert.All(_device.Table.GAME_MANAGER_UI.CARDS, v => Assert.Equal(Look(v).Playable, v.btn1.ShowsHover));
    }
}
