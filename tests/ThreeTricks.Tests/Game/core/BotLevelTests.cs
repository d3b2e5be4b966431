using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Core;

/// <summary>Whole games of the game loop at each bot level: which card every bot plays, and what is recorded for learning.</summary>
public sealed class BotLevelTests : IDisposable
{
    private const int PersonSeat = 1;
    private readonly GameRun _run = new(new GameConfig { Distribution_Type = 2 });

    // What a turn started with, seen right after the seat's card was chosen.
    private readonly record struct Turn(int Seat, CARD? Chosen, CARD Recorded, CARD? Suggestion, int Stages, int Records);

    public BotLevelTests()
    {
        int deal = 0;
        Table.RandomFactory = () => new Random(40 + deal++);
    }

    public void Dispose() => _run.Dispose();

    private GAME_MANAGER Table => _run.Table;

    // Plays one game with the person tapping its first legal card at once; each turn notes the table's own
    // suggestion too, asked for after the turn's card was chosen and then struck from the record again.
    private List<Turn> PlayGame(Func<PLAYER, bool> askSuggestion)
    {
        var turns = new List<Turn>();
        Table.SeatChooser = player =>
        {
            var records = Table.Card_thrown_in_various_stages;
            var recorded = records[^1];
            CARD? suggestion = null;
            if (askSuggestion(player))
            {
                suggestion = Table.Suggest_Best_Move();
                records.RemoveAt(records.Count - 1);
            }
            turns.Add(new Turn(player.index, player.Played_card, recorded, suggestion, Table.Game_Stages.Count, records.Count));
            return null;
        };
        _run.Sit(PersonSeat);
        _run.TapAtOnceFor = PersonSeat;
        _run.RunUntil(() => _run.Plays.Count == 52);
        return turns;
    }

    private (int Seat, int Card)[] BotPlays() => [.. _run.Plays.Where(p => p.Seat != PersonSeat).Select(p => (p.Seat, p.Card))];

    [Fact]
    public void With_learning_bots_every_bot_card_is_the_move_suggestion_of_its_turn()
    {
        Assert.False(Table.ExpertLevel);

        var turns = PlayGame(player => player.index != PersonSeat);

        var bots = turns.Where(t => t.Seat != PersonSeat).ToList();
        Assert.Equal(39, bots.Count);
        Assert.All(bots, t => Assert.Same(t.Suggestion, t.Chosen));
        Assert.All(turns, t => Assert.Same(t.Chosen, t.Recorded));
        Assert.Equal(bots.Select(t => (t.Seat, t.Chosen!.get_value())), BotPlays());
        Assert.Null(Table.ExpertBot);
    }

    [Fact]
    public void At_the_expert_level_the_bots_play_the_expert_s_cards_which_are_recorded_and_the_person_keeps_the_suggestion()
    {
        BotLevel.SetExpert(_run.Device.World.Settings, true);
        var expert = new RecordingExpert(5);
        Table.ExpertBot = expert;

        var turns = PlayGame(player => player.index == PersonSeat);

        var bots = turns.Where(t => t.Seat != PersonSeat).ToList();
        Assert.Equal(expert.Choices, bots.Select(t => (t.Seat, t.Chosen!.get_value())));
        Assert.Equal(expert.Choices, BotPlays());
        // Each turn's record is the card proposed, paired with the turn's recorded stage.
        Assert.All(turns, t => Assert.Same(t.Chosen, t.Recorded));
        Assert.All(turns, t => Assert.Equal(t.Stages, t.Records));
        Assert.All(turns.Where(t => t.Seat == PersonSeat), t => Assert.Same(t.Suggestion, t.Chosen));
        // The learning pass after the game used the records and emptied them.
        Assert.Empty(Table.Card_thrown_in_various_stages);
        Assert.Empty(Table.Game_Stages);
    }
}
