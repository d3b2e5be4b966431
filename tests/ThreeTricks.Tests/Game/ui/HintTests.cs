/*
 * Drives a simulated game in which the person holds seat 0, presses the H key through the device's
 * input and compares the HintView with a card obtained separately. Started fixes the level and the
 * random source before it seats the person, so a game can be repeated exactly. The tests step the
 * run to a wanted turn, press H through PressH and then read the view. Besides the marked card
 * they check side effects: preselection, records, tints and the full list of plays must be the
 * same as without a hint.
 */
using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The hint marks the card the chosen level's engine would play for the person, only on their turn, and changes nothing else.</summary>
public sealed class HintTests
{
    private static HintView View(GameRun run) => run.Table.GAME_MANAGER_UI.Navigation!.GetComponent<HintView>()!;

    private static GameRun Started(bool expert)
    {
        var run = new GameRun();
        // The level and the seeded random factory are set before Sit, so the game it starts
        // already uses them. Two runs from Started with the same level therefore begin alike.
        BotLevel.SetExpert(run.Device.World.Settings, expert);
        run.Table.RandomFactory = () => new Random(11);
        run.Sit(0);
        return run;
    }

    private static void PressH(GameRun run)
    {
        // The key goes in as device input and one step follows, so the assertions after PressH see
        // its effect.
        run.Device.World.Input.PressKey(Key.H);
        run.Step();
    }

    [Fact]
    public void At_the_learning_level_the_hint_is_the_networks_card_on_every_turn_and_nothing_is_recorded_or_chosen_for_the_person()
    {
        using var run = Started(expert: false);
        var table = run.Table;
        var view = View(run);
        for (int turn = 0; turn < 13; turn++)
        {
            run.RunUntil(() => run.OnTurn(0));
            var person = table.PLAYERS[0];
            // The turn preselects the network's card for the person's seat: the engine's card at this level.
            var preselected = person.Played_card;
            int recorded = table.Card_thrown_in_various_stages.Count, stages = table.Game_Stages.Count;
            // ToList copies the tints now. A lazy query would be evaluated after the key press and
            // would compare the later tints with themselves.
            var tints = table.CARDS.Select(c => c.CARD_UI_SCRIPT!.Tint).ToList();

            PressH(run);

            Assert.Same(preselected, view.Hinted);
            Assert.True(view.Ring!.ActiveSelf);
            Assert.Same(preselected, person.Played_card);
            Assert.Equal((recorded, stages), (table.Card_thrown_in_various_stages.Count, table.Game_Stages.Count));
            Assert.Equal(tints, table.CARDS.Select(c => c.CARD_UI_SCRIPT!.Tint));
            run.Tap(run.FirstLegal(0));
            run.RunUntil(() => !run.OnTurn(0));
            run.Step();
            Assert.Null(view.Hinted);
            Assert.False(view.Ring.ActiveSelf);
        }
    }

    [Fact]
    public void At_the_expert_level_the_hint_is_the_search_players_card_for_what_the_persons_seat_sees()
    {
        using var run = Started(expert: true);
        run.RunUntil(() => run.OnTurn(0));
        run.Table.HintPlayer = new ExpertPlayer(new Random(5));
        // Both players are built with seed 5, so they draw the same random numbers. The expected
        // card is worked out before H is pressed, from seat 0's mirrored view of the rules state,
        // not from the full table.
        int expected = new ExpertPlayer(new Random(5)).ChooseCard(new SeatMirror().Of(run.Table.RulesState, 0));

        PressH(run);

        Assert.Equal(expected, View(run).Hinted!.get_value());
        Assert.Contains(View(run).Hinted!, run.Table.PLAYERS[0].CARDS);
    }

    [Fact]
    public void Off_the_persons_turn_the_hint_does_nothing_and_its_control_takes_no_click()
    {
        using var run = Started(expert: false);
        run.RunUntil(() => run.OnTurn(0));
        run.Tap(run.FirstLegal(0));
        run.RunUntil(() => run.OnTurn(1));

        PressH(run);

        Assert.Null(View(run).Hinted);
        Assert.False(View(run).Control!.CanPress);
    }

    [Fact]
    public void A_whole_expert_game_with_a_hint_on_every_turn_plays_exactly_as_one_without()
    {
        static List<(double, int, int)> Play(bool hints)
        {
            using var run = Started(expert: true);
            run.RunUntil(() =>
            {
                // The condition passed to RunUntil also plays the person's cards, so the run goes
                // on by itself to the 52nd play. The key press is the one difference between the
                // two runs.
                if (run.OnTurn(0))
                {
                    if (hints) PressH(run);
                    run.Tap(run.FirstLegal(0));
                }
                return run.Plays.Count == 52;
            });
            return run.Plays;
        }

        Assert.Equal(Play(hints: false), Play(hints: true));
    }
}
