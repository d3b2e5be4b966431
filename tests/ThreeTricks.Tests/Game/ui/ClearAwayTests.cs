/*
 * Follows a finished trick from the pause on the table to its hidden place in the players' hands,
 * and on to the next deal. The constructor runs out the pause left from set-up, subscribes a
 * counter to the static emptied event and then deals. Tests play a trick through the helper, let
 * time run past the pause, and compare slots, card views and the order of the hands' children.
 */
using ThreeTricks.Core;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

public sealed class ClearAwayTests : IDisposable
{
    private readonly TableWorld _device = new();
    private int _emptied;

    public ClearAwayTests()
    {
        _device.SeatPerson();
        // The trick emptied at set-up runs its pause first, without cards.
        _device.RunOutPause();
        // Subscribed only after the set-up pause has run out, so the trick emptied there is not
        // counted and the tests can expect exactly one event for each trick they play.
        HAND_UI.OnEmpty_Hand += CountEmptied;
        _device.Table.Default();
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would go on counting for a finished test.
        HAND_UI.OnEmpty_Hand -= CountEmptied;
        _device.Dispose();
    }

    private void CountEmptied() => _emptied++;

    /// <summary>Plays a trick and returns its cards in seat order.</summary>
    private CARD[] PlayTrick()
    {
        _device.PlayTrick();
        return [.. Enumerable.Range(0, 4).Select(s => _device.InSlot(s)!)];
    }

    [Fact]
    public void Hands_are_frozen_during_the_pause_then_the_trick_vanishes_into_its_hands()
    {
        var trick = PlayTrick();
        // Taken after the trick was played, so these are the cards still held, without the four on
        // the table.
        var held = _device.Table.PLAYERS.SelectMany(p => p.CARDS).Select(c => c.CARD_UI_SCRIPT!).ToArray();

        Assert.All(held, v => Assert.False(v.btn1.Press()));
        Assert.All(trick, c => Assert.True(c.CARD_UI_SCRIPT!.btn1.CanPress));
        // The two runs stop on either side of the pause's end: with a wait of 2 seconds they reach
        // 1.9 and then 2.1.
        _device.Host.RunFor(_device.Table.waitTime - 0.1);
        Assert.All(Enumerable.Range(0, 4), s => Assert.NotNull(_device.InSlot(s)));

        _device.Host.RunFor(0.2);

        Assert.All(Enumerable.Range(0, 4), s => Assert.Null(_device.InSlot(s)));
        Assert.All(trick, c =>
        {
            Assert.False(c.CARD_UI_SCRIPT!.PictureShown);
            Assert.False(c.CARD_UI_SCRIPT.ButtonOn);
            Assert.Same(c.PLAYER!.PLAYER_UI_SCRIPT!.CARDS_UI.gameObject, c.CARD_UI_SCRIPT.gameObject.Parent);
        });
        Assert.All(held, v => Assert.True(v.btn1.CanPress));
        Assert.Equal(1, _emptied);
    }

    [Fact]
    public void Finished_tricks_go_to_the_back_then_the_front_then_the_back_of_the_hands()
    {
        var first = PlayTrick();
        // The pause must run out before the next trick, because only then are the slots empty and
        // the cards back in the hands.
        _device.RunOutPause();
        var second = PlayTrick();
        _device.RunOutPause();
        var third = PlayTrick();
        _device.RunOutPause();

        for (int s = 0; s < 4; s++)
        {
            var hand = _device.HandChildren(s);
            // Each entry pairs a card's value with whether its picture is shown, so false marks a
            // finished card hidden in the hand.
            Assert.Equal((first[s].get_value(), false), hand[^2]);
            Assert.Equal((second[s].get_value(), false), hand[0]);
            Assert.Equal((third[s].get_value(), false), hand[^1]);
            // Of 13 children, place 0 and places 11 and 12 hold the three finished cards; places 1
            // to 10 are the cards still held.
            Assert.All(hand[1..^2], c => Assert.True(c.Shown));
        }
        Assert.Equal(3, _emptied);
    }

    [Fact]
    public void Next_game_shows_every_card_again_in_sorted_hands()
    {
        PlayTrick();
        _device.RunOutPause();

        // The new deal has to undo the hiding, since the four cards of the last trick still have
        // picture and button off.
        _device.Table.Default();

        Assert.All(_device.Table.GAME_MANAGER_UI.CARDS, v => Assert.True(v.PictureShown && v.ButtonOn));
        for (int s = 0; s < 4; s++)
            Assert.Equal(_device.Seat(s).CARDS.Select(c => (c.get_value(), true)).Order(), _device.HandChildren(s));
    }

    [Fact]
    public void Cards_taken_off_the_table_are_not_drawn()
    {
        _device.Table.remove_all_cards_from_players();

        // A table whose players hold no cards counts as having all cards thrown.
        Assert.True(_device.Table.All_card_thrown);
        Assert.All(_device.Table.GAME_MANAGER_UI.CARDS, v => Assert.False(v.gameObject.ActiveInHierarchy));
        Assert.All(Enumerable.Range(0, 4), s => Assert.Empty(_device.HandChildren(s)));
    }
}
