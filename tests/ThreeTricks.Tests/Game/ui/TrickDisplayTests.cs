/*
 * Checks what the table draws about tricks: the ring over the winning card and the badge with each
 * seat's count. The constructor seats a person at seat 0, calls Default and runs out the pause, so
 * each test starts from the same table. Tests act through the seats or SCORE, run frames on the
 * host, then read the scene objects that Ring and Badge look up by name. xUnit creates a new
 * instance for each case, so no table is shared.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The winning card is ringed until its trick is cleared away, and each badge reads as progress toward 3 tricks.</summary>
public sealed class TrickDisplayTests : IDisposable
{
    private readonly TableWorld _device = new();

    public TrickDisplayTests()
    {
        _device.SeatPerson(0);
        _device.Table.Default();
        _device.RunOutPause();
    }

    public void Dispose() => _device.Dispose();

    private GameObject Ring => _device.Table.GAME_MANAGER_UI.Navigation!.FindChild("TrickWinner")!.GetChild(0);

    private GameObject Badge(int seat) =>
        _device.Table.GAME_MANAGER_UI.Navigation!.FindChild(SCORE_UI_SCRIPT.ScoreAndChatName)!.FindChild(SCORE_UI_SCRIPT.ScoreName)!.GetChild(seat);

    [Fact]
    public void The_card_that_won_is_ringed_over_its_slot_through_the_pause_and_the_ring_goes_with_the_cards()
    {
        // In the fixed deal seat 3 holds the king of clovers, which takes this trick.
        _device.Seat(0).Card_thrown(_device.Card("2c"));
        _device.Host.RunFrames(2);
        // One card of four is down, so no slot has won and the ring must stay hidden.
        Assert.False(Ring.ActiveSelf);
        _device.Seat(1).Card_thrown(_device.Card("3c"));
        _device.Seat(2).Card_thrown(_device.Card("4c"));
        _device.Seat(3).Card_thrown(_device.Card("Kc"));
        _device.Host.RunFrames(2);

        var slot = _device.Seat(3).PLAYER_UI_SCRIPT!.PLAYED_UI;
        Assert.Same(slot, _device.Table.HAND.HAND_UI!.WinningSlot);
        Assert.True(Ring.ActiveSelf);
        var card = slot.gameObject.Rect.Bounds;
        var ring = Ring.Rect.Bounds;
        // Equal centres and a greater width together mean that the ring lies around the card and
        // shows beyond its sides.
        Assert.Equal((card.CenterX, card.CenterY), (ring.CenterX, ring.CenterY));
        Assert.True(ring.Width > card.Width);

        _device.RunOutPause();
        _device.Host.RunFrames(1);
        Assert.Null(_device.Table.HAND.HAND_UI!.WinningSlot);
        Assert.False(Ring.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "0", "TRICKS")]
    [InlineData(2, "2", "TRICKS")]
    [InlineData(3, "3", "TRICKS")]
    [InlineData(4, "4", "TOO MANY")]
    [InlineData(9, "9", "TOO MANY")]
    public void A_badge_reads_the_count_out_of_three_and_says_clearly_when_it_is_over(int tricks, string count, string caption)
    {
        // Scores go straight to seat index 2 without playing cards, so counts such as 4 and 9 need
        // no suitable deal.
        for (int i = 0; i < tricks; i++) _device.Table.SCORE.increase_score(2);
        _device.Host.RunFrames(1);

        var badge = Badge(2);
        Assert.Equal(count, badge.FindChild("Count")!.GetComponent<Text>()!.text);
        Assert.Equal("/ 3", badge.FindChild("Target")!.GetComponent<Text>()!.text);
        Assert.Equal(caption, badge.FindChild("Caption")!.GetComponent<Text>()!.text);
        var fill = badge.GetComponent<Image>()!.Color;
        // The caption is the same below and at three, so only the fill colour tells 2 tricks
        // (Below) from 3 (AtTarget).
        Assert.Equal(tricks < 3 ? TrickBadge.Below : tricks == 3 ? TrickBadge.AtTarget : TrickBadge.Over, fill);
    }
}
