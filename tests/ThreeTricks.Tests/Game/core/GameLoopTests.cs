/*
 * Plays games through GameRun, which moves the clock by hand and records the time and seat of
 * every turn and play. A test seats the person with Sit, starts the game with the first Step, and
 * then runs time on while it taps cards or sets the Restart, Home and paused flags. The flags are
 * acted on when the loop next runs, so a Step follows them. Time checks rest on a two-second wait
 * for a bot, a tick of one second, and a two-second pause after each trick.
 */
using ThreeTricks.Core;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Whole games on the manual clock: turns, waits, taps, pause, restart, home, training mode and the result.</summary>
public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// Slack in seconds for comparing sums of clock steps, which floating point does not keep
    /// exact.
    /// </summary>
    private const double Exact = 1e-6;
    private GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private GAME_MANAGER Table => _run.Table;
    private int Coins => CoinManager.CM!.coins;

    /// <summary>
    /// Replaces the default run when a test needs another configuration; the old one is disposed
    /// first, and Dispose later releases the new one.
    /// </summary>
    private void Restart(GameConfig config)
    {
        _run.Dispose();
        _run = new GameRun(config);
    }

    [Fact]
    public void A_whole_game_seat_0_leads_bots_take_2_s_the_person_is_waited_for_and_the_result_is_shown()
    {
        _run.Sit(2);
        _run.Step();
        double start = _run.Time;
        // The start has already taken its price of 3 coins, leaving 9997.
        Assert.Equal((true, 1, 9997), (Table.OnGoing, Table.current_started_count, Coins));
        var taps = new List<double>();
        _run.RunUntil(() =>
        {
            // The person takes three seconds over each card.
            if (_run.OnTurn(2) && _run.Time - _run.Turns[^1].Time >= 3 && taps.Count < _run.Turns.Count(t => t.Seat == 2))
            {
                Assert.True(_run.Tap(_run.FirstLegal(2)));
                taps.Add(_run.Time);
            }
            return !Table.OnGoing;
        });

        var plays = _run.Plays;
        Assert.Equal((52, 52), (plays.Count, _run.Turns.Count));
        Assert.Equal((start, 0), _run.Turns[0]);
        Assert.Equal(0, plays[0].Seat);
        Assert.All(Enumerable.Range(0, 4), seat => Assert.Equal(13, plays.Count(p => p.Seat == seat)));
        Assert.Equal((13, 13), (Table.Current_Round, Table.SCORE.players_score.Sum()));
        int personPlays = 0;
        for (int i = 0; i < 52; i++)
        {
            var (turnTime, seat) = _run.Turns[i];
            Assert.Equal(seat, plays[i].Seat);
            if (seat == 2)
            {
                double tap = taps[personPlays++];
                // A tap does not play the card itself; the waiting turn notices it at its next
                // tick, so the play follows within a second.
                Assert.InRange(plays[i].Time - tap, Exact, 1 + Exact);
            }
            else
            {
                Assert.Equal(2, plays[i].Time - turnTime, Exact);
            }
            // After the fourth card of a trick, when i % 4 is 3, the next turn comes two seconds
            // later; otherwise it begins at the moment of the play.
            if (i + 1 < 52) Assert.Equal(i % 4 == 3 ? 2 : 0, _run.Turns[i + 1].Time - plays[i].Time, Exact);
        }
        bool won = Table.SCORE.players_score[2] == 3;
        Assert.Equal(won ? GAME_MANAGER.WonText : GAME_MANAGER.LostText, _run.MessageLine);
        Assert.Equal(won, Coins > 9997);

        // Ten more seconds must not start another game by themselves outside training mode.
        _run.RunFor(10);
        Assert.Equal((false, 1), (Table.OnGoing, Table.current_started_count));
    }

    [Fact]
    public void The_person_s_turn_waits_until_a_tap_and_plays_the_last_accepted_card_at_the_next_tick()
    {
        _run.Sit(0);
        _run.Step();
        // A minute is far beyond a bot's wait, so an empty list shows that the person's turn has
        // no time limit.
        _run.RunFor(60);
        Assert.Empty(_run.Plays);
        Assert.True(_run.OnTurn(0));

        var holding = Table.PLAYERS[0].CARDS;
        var (first, last) = (holding[^2], holding[^1]);
        Assert.True(_run.Tap(first));
        // The first tap is accepted but not yet played, so a second one before the tick replaces
        // it.
        Assert.True(_run.Tap(last));
        double tapped = _run.Time;
        _run.RunUntil(() => _run.Plays.Count == 1, 1 + Exact);

        Assert.Equal((0, last.get_value()), (_run.Plays[0].Seat, _run.Plays[0].Card));
        Assert.InRange(_run.Plays[0].Time - tapped, Exact, 1 + Exact);
    }

    [Fact]
    public void A_tap_on_the_person_s_card_during_a_bot_s_turn_makes_the_bot_play_at_the_next_tick()
    {
        _run.Sit(1);
        _run.Step();
        double start = _run.Time;
        _run.RunFor(0.5);

        Assert.True(_run.Tap(Table.PLAYERS[1].CARDS[0]));
        _run.RunUntil(() => _run.Plays.Count == 1);

        Assert.Equal(0, _run.Plays[0].Seat);
        // The tap at 0.5 s ends the bot's wait at the 1 s tick instead of at 2 s.
        Assert.Equal(1, _run.Plays[0].Time - start, Exact);
        // No card still held by either seat is linked to the trick, so the person's tapped card
        // was not played along with the bot's.
        Assert.Null(Table.PLAYERS[0].CARDS.Concat(Table.PLAYERS[1].CARDS).FirstOrDefault(c => c.hand is not null));
    }

    [Fact]
    public void A_greyed_card_takes_no_tap_so_the_person_s_turn_goes_on_waiting()
    {
        _run.Sit(1);
        _run.Step();
        _run.RunUntil(() => _run.OnTurn(1));
        // Seat 1 follows a lead, so some of its cards may not be played; the button state and
        // validate_move must agree on that.
        var greyed = Table.PLAYERS[1].CARDS.First(c => !c.CARD_UI_SCRIPT!.ButtonOn);
        Assert.False(Table.PLAYERS[1].validate_move(greyed));

        Assert.False(_run.Tap(greyed));
        _run.RunFor(5);
        Assert.Single(_run.Plays);

        var legal = _run.FirstLegal(1);
        Assert.True(_run.Tap(legal));
        _run.RunUntil(() => _run.Plays.Count == 2, 1 + Exact);
        Assert.Equal((1, legal.get_value()), (_run.Plays[1].Seat, _run.Plays[1].Card));
    }

    [Fact]
    public void A_pause_holds_the_next_turn_and_after_resuming_its_wait_begins_afresh()
    {
        _run.Sit(2);
        _run.Step();
        double start = _run.Time;
        _run.RunFor(0.5);

        Table.paused = true;
        _run.RunFor(30);
        // The pause does not break off the turn in progress: seat 0 still plays at 2 s. Seat 1
        // then gets its turn and its card is chosen, but the play is held back.
        Assert.Single(_run.Plays);
        Assert.Equal(2, _run.Plays[0].Time - start, Exact);
        Assert.True(_run.OnTurn(1));
        Assert.NotNull(Table.PLAYERS[1].Played_card);

        Table.paused = false;
        double resumed = _run.Time;
        _run.RunUntil(() => _run.Plays.Count == 2);
        Assert.Equal(1, _run.Plays[1].Seat);
        // The half second spent before the pause belongs to seat 0, so seat 1 waits its full two
        // seconds. The end of the pause may be noticed up to PauseCheckSeconds late, which sets
        // the upper limit.
        Assert.InRange(_run.Plays[1].Time - resumed, 2 - Exact, 2 + GAME_MANAGER.PauseCheckSeconds + Exact);
    }

    [Fact]
    public void A_restart_during_a_turn_stops_the_game_charges_again_starts_at_once_and_shows_no_result()
    {
        _run.Sit(3);
        _run.Step();
        _run.RunUntil(() => _run.Plays.Count == 3);

        // The restart takes two steps: after the first the old game is stopped with nothing
        // charged, and the second charges 3 more coins and deals anew.
        Table.Restart = true;
        _run.Step();
        Assert.Equal((1, 9997), (Table.current_started_count, Coins));
        _run.Step();
        double restarted = _run.Time;

        Assert.Equal((2, 9994), (Table.current_started_count, Coins));
        Assert.All(Table.PLAYERS, p => Assert.Equal(13, p.CARDS.Count));
        Assert.Equal((restarted, 0), _run.Turns[^1]);
        Assert.Equal("Player 1 Turn", _run.MessageLine);
        // The abandoned game's four recorded turns wait for the next finished game.
        Assert.Equal(5, Table.Game_Stages.Count);
        // Runs well past the old game's next waits, so a leftover of it would have had time to
        // show a result.
        _run.RunFor(30);
        Assert.DoesNotContain(_run.MessageLine, new[] { GAME_MANAGER.WonText, GAME_MANAGER.LostText });
    }

    [Fact]
    public void A_restart_in_the_pause_after_a_won_trick_makes_the_new_game_wait_before_its_first_turn()
    {
        _run.Sit(2);
        _run.TapAtOnceFor = 2;
        _run.Step();
        // Four plays complete the first trick, so the restart falls into the pause that follows
        // it.
        _run.RunUntil(() => _run.Plays.Count == 4);

        Table.Restart = true;
        _run.Step();
        _run.Step();
        double restarted = _run.Time;
        // The old game had four turns, so the fifth entry is the first turn of the new game.
        _run.RunUntil(() => _run.Turns.Count == 5);

        // Unlike a restart during a turn, which begins at once, this one still waits two seconds
        // before seat 0 leads.
        Assert.Equal(2, _run.Turns[4].Time - restarted, Exact);
        Assert.Equal(0, _run.Turns[4].Seat);
    }

    [Fact]
    public void Home_stops_the_game_clears_the_table_and_shows_the_main_menu()
    {
        _run.Sit(2);
        _run.Step();
        _run.RunUntil(() => _run.Plays.Count == 2);
        // The menu is hidden by hand first, so finding it active below shows that going home
        // opened it.
        _run.Menu.SetActive(false);

        Table.Home = true;
        _run.Step();
        _run.RunFor(30);

        Assert.Equal(2, _run.Plays.Count);
        Assert.All(Table.PLAYERS, p => Assert.Equal(0, p.PLAYER_UI_SCRIPT!.CARDS_UI.gameObject.ChildCount));
        Assert.False(Table.GAME_MANAGER_UI.gameObject.ActiveSelf);
        Assert.True(_run.Menu.ActiveSelf);
        // Home is reset once handled, while OnGoing stays true and no coins are given back or
        // charged.
        Assert.Equal((false, true, 9997), (Table.Home, Table.OnGoing, Coins));
    }

    [Fact]
    public void In_training_mode_nobody_waits_and_the_next_game_starts_at_the_following_frame_at_its_price()
    {
        Restart(new GameConfig { Distribution_Type = 0, train_Neural_Net = true });
        var file = Path.Combine(_run.Device.DataDirectory, "neuaral_net.txt");
        var weightsBefore = File.ReadAllText(file);
        _run.Sit(0);
        _run.Step();
        double start = _run.Time;

        // One step plays the whole first trick, the person's seat included, with no time passing
        // between the cards.
        Assert.Equal(4, _run.Plays.Count);
        Assert.All(_run.Plays, p => Assert.Equal(start, p.Time));
        _run.RunUntil(() => _run.Plays.Count > 4);
        // The two-second pause between tricks is kept in training mode too.
        Assert.Equal(2, _run.Plays[4].Time - start, Exact);

        _run.RunUntil(() => !Table.OnGoing);
        // Read before the next step, because that step charges for the following game and would
        // hide its price.
        int coinsAtEnd = Coins;
        string line = _run.MessageLine;
        _run.Step();

        Assert.Equal((true, 2, coinsAtEnd - 3), (Table.OnGoing, Table.current_started_count, Coins));
        Assert.DoesNotContain(line, new[] { GAME_MANAGER.WonText, GAME_MANAGER.LostText });
        // The end's writes follow one a frame, a win's coins before the learned weights.
        _run.Step();
        Assert.NotEqual(weightsBefore, File.ReadAllText(file));
    }

    [Fact]
    public void A_start_request_after_the_table_s_last_game_is_ignored()
    {
        Restart(new GameConfig { Distribution_Type = 0, train_Neural_Net = true });
        // Allows one game, so the start request that training mode makes after it must change
        // neither the count nor the coins.
        Table.last_started_count = 1;
        _run.Sit(0);
        _run.Step();
        _run.RunUntil(() => !Table.OnGoing);
        int coins = Coins;

        _run.RunFor(5);

        Assert.Equal((false, 1, coins), (Table.OnGoing, Table.current_started_count, Coins));
    }

    /// <summary>
    /// The credits match 12 coins shared by the seats with exactly three tricks: three winners get
    /// 4 each, two get 6. Training or restarting holds back the message but not the coins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 3, 3 }, 1, false, false, GAME_MANAGER.LostText, 0)]
    [InlineData(new[] { 4, 3, 3, 3 }, 1, false, false, GAME_MANAGER.WonText, 4)]
    [InlineData(new[] { 3, 3, 6, 1 }, 0, false, false, GAME_MANAGER.WonText, 6)]
    [InlineData(new[] { 4, 3, 3, 3 }, 1, true, false, "before", 4)]
    [InlineData(new[] { 4, 3, 3, 3 }, 1, false, true, "before", 4)]
    public void End_of_the_game_settles_the_coins_and_shows_the_result_unless_training_or_restarting(int[] tricks, int seat, bool training, bool restarting, string message, int credit)
    {
        _run.Device.SeatPerson(seat);
        Table.Default();
        Table.train_Neural_Net = training;
        Table.Restart = restarting;
        for (int i = 0; i < 4; i++) Table.SCORE.players_score[i] = tricks[i];
        // A known text on the message line shows whether the end of the game has written over it.
        Table.GAME_MANAGER_UI.Update_Message("before");
        int coins = Coins;

        Table.End_of_the_game();

        Assert.Equal(message, _run.MessageLine);
        Assert.Equal(coins + credit, Coins);
        Assert.All(Table.PLAYERS, p => Assert.Equal(0, p.PLAYER_UI_SCRIPT!.CARDS_UI.gameObject.ChildCount));
    }
}
