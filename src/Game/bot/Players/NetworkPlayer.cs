using ThreeTricks.Bot.Network;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>The learning bot: the network scores the stage and the move suggestion picks the card, black moves avoided.</summary>
public sealed class NetworkPlayer(NeuralNetwork network) : IBotPlayer
{
    private readonly StageVectors stage = new();

    /// <inheritdoc/>
    public string Name => "network";

    /// <summary>The network the bot plays with.</summary>
    public NeuralNetwork Network => network;

    /// <summary>The stage of the last decision.</summary>
    public StageVectors Stage => stage;

    /// <inheritdoc/>
    public int ChooseCard(TableState table)
    {
        int seat = table.CurrentPlayer;
        ulong black = MoveSuggestion.BlackMoves(table.Holdings, table.HoldingCounts, table.Trick, table.Leader, table.TricksWon[seat]);
        stage.Encode(table);
        stage.Run(network);
        return MoveSuggestion.Suggest(table.Holding(seat), table.LedSuit, stage.OUTPUT_DATA, black);
    }
}
