using System.Runtime.InteropServices;
using ThreeTricks.Core;
using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Network;

/// <summary>The stage encoder of one table: reads the table's cards, trick and score, and runs the table's network on them.</summary>
/// <remarks>The encoding itself is <see cref="StageVectors"/>, shared with the headless bots; this class only gathers the table's state.</remarks>
public sealed class GAME_STAGE : StageVectors
{
    /// <summary>Position of the seat on turn in a stage vector.</summary>
    public const int CurrentPlayerValue = 56;

    /// <summary>Holds no networks: every stage uses the table's one network.</summary>
    public List<NeuralNetwork> STAGE_WISE_NEURAL_NETWORK = [];

    /// <summary>The table this stage belongs to.</summary>
    public GAME_MANAGER Game_manager = null!;

    private readonly int[] _trickCards = new int[TableState.Seats];
    private readonly int[] _tricksWon = new int[TableState.Seats];

    /// <summary>Recomputes the stage from the table and runs the network: afterwards <see cref="StageVectors.OUTPUT_DATA"/> scores the decision of the seat on turn.</summary>
    public void update_stage()
    {
        var table = Game_manager;
        for (int c = 0; c < table.NUMBER_OF_CARDS; c++)
        {
            var card = table.CARDS[c];
            cards[c] = card.hand is null && card.PLAYER is not null ? card.PLAYER.index : -1;
        }
        var trick = table.HAND.CARD_IN_HAND;
        for (int k = 0; k < trick.Count; k++) _trickCards[k] = trick[k].get_value();
        CollectionsMarshal.AsSpan(table.SCORE.players_score).CopyTo(_tricksWon);
        int leader = table.HAND.Winner_of_last_hand;
        int onTurn = table.Current_Player?.index ?? (leader + trick.Count) % table.NUMBER_OF_PLAYERS;
        Encode(_trickCards.AsSpan(0, trick.Count), leader, _tricksWon, onTurn);
        Run(table.NeuralNetwork);
    }
}
