using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Tests.Support;

/// <summary>The search player with a seeded generator, noting every decision: the seat on turn and the card it chose.</summary>
public sealed class RecordingExpert(int seed) : IBotPlayer
{
    private readonly ExpertPlayer _expert = new(new Random(seed));

    public List<(int Seat, int Card)> Choices { get; } = [];

    public string Name => "recording expert";

    public int ChooseCard(TableState table)
    {
        int card = _expert.ChooseCard(table);
        Choices.Add((table.CurrentPlayer, card));
        return card;
    }
}
