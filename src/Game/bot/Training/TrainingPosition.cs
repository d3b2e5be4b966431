using ThreeTricks.Bot.Network;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Training;

/// <summary>One decision for the network to learn: its input, where each legal card's score comes out, and the expert's value of each.</summary>
/// <param name="Input">the relative stage vector, as the move suggestion feeds the network</param>
/// <param name="Outputs">per legal card, the network output that scores it (its compacted position)</param>
/// <param name="Values">per legal card, the expert's share of play-outs that end at exactly 3 tricks</param>
public sealed record TrainingPosition(float[] Input, byte[] Outputs, float[] Values)
{
    /// <summary>The decision of the seat on turn, labelled with the given card values (indexed by card).</summary>
    public static TrainingPosition From(TableState table, StageVectors stage, ReadOnlySpan<float> cardValues)
    {
        stage.Encode(table);
        ulong legal = table.LegalMoves();
        int count = CardIndex.CountOf(legal);
        var outputs = new byte[count];
        var values = new float[count];
        int i = 0;
        for (ulong rest = legal; rest != 0; rest &= rest - 1, i++)
        {
            int card = CardIndex.Lowest(rest);
            outputs[i] = (byte)CompactedPosition(stage.cards, card);
            values[i] = cardValues[card];
        }
        return new TrainingPosition((float[])stage.Relative_Input_data.Clone(), outputs, values);
    }

    /// <summary>The position in the compacted suit blocks of a card still held: its suit's block, after the lower cards of its suit still held.</summary>
    public static int CompactedPosition(ReadOnlySpan<int> holders, int card)
    {
        int block = CardIndex.Suit(card) * CardIndex.Ranks;
        int position = block;
        for (int lower = block; lower < card; lower++)
            if (holders[lower] != -1) position++;
        return position;
    }
}
