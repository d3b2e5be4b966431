using ThreeTricks.Core;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The last trick on demand shows who played which card and who won, and leaves the game's pace alone.</summary>
public sealed class LastTrickTests
{
    private static LastTrickView View(GameRun run) => run.Table.GAME_MANAGER_UI.Navigation!.GetComponent<LastTrickView>()!;

    private static GameRun Started()
    {
        var run = new GameRun { TapAtOnceFor = 0 };
        run.Sit(0);
        return run;
    }

    [Fact]
    public void The_panel_shows_the_previous_tricks_cards_in_play_order_with_their_seats_and_its_winner()
    {
        using var run = Started();
        var view = View(run);
        run.Device.World.Input.PressKey(Key.L);
        run.Step();
        Assert.True(view.Open);
        Assert.Equal(LastTrickView.NoneYet, view.Summary!.text);

        run.RunUntil(() => run.Table.Current_Round == 3 && run.Table.HAND.CARD_IN_HAND.Count == 1);
        var hand = run.Table.HAND;
        // The three earlier tricks' plays, as the run saw them: the last four are the previous trick.
        var previous = run.Plays.Take(12).TakeLast(4).ToList();
        Assert.Equal(previous.Select(p => p.Card), hand.LastTrick.Select(c => c.get_value()));
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal("risk_game/" + hand.LastTrick[k].get_card_string(), view.Places[k].Card.PictureName);
            Assert.Equal(run.Table.PLAYERS[previous[k].Seat].player_name, view.Places[k].Seat.text);
        }
        int led = previous[0].Card / 13;
        var winner = previous.Where(p => p.Card / 13 == led).MaxBy(p => p.Card);
        Assert.Equal("Won by " + run.Table.PLAYERS[winner.Seat].player_name, view.Summary.text);
        Assert.Equal(view.Places[previous.IndexOf(winner)].Card.gameObject.Rect.X - 5, view.WinnerRing!.Rect.X);

        run.Device.World.Input.PressKey(Key.L);
        run.Step();
        Assert.False(view.Open);
    }

    [Fact]
    public void Opening_and_closing_it_during_a_game_changes_no_play_and_no_play_time()
    {
        using var plain = Started();
        plain.RunUntil(() => plain.Plays.Count == 52);

        using var looked = Started();
        var view = View(looked);
        int opened = 0;
        looked.RunUntil(() =>
        {
            // Open it at every fifth play and close it at the next, through the control and the key.
            int n = looked.Plays.Count;
            if (n % 5 == 1 && !view.Open && looked.Device.World.Find(LastTrickView.ControlName)!.GetComponent<Button>()!.Press()) opened++;
            if (n % 5 == 2 && view.Open) looked.Device.World.Input.PressKey(Key.L);
            return n == 52;
        });

        Assert.True(opened >= 10);
        Assert.False(looked.Table.paused);
        Assert.Equal(plain.Plays, looked.Plays);
    }
}
