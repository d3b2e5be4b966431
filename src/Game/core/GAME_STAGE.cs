using System.Runtime.InteropServices;
using ThreeTricks.Bot.Network;

namespace ThreeTricks.Core;

/// <summary>The stage encoder of one table: encodes the table's rules state and runs the table's network on it.</summary>
/// <remarks>The encoding itself is <see cref="StageVectors"/>, shared with the headless bots.</remarks>
public sealed class GAME_STAGE : StageVectors
{
    /// <summary>Position of the seat on turn in a stage vector.</summary>
    public const int CurrentPlayerValue = 56;

    /// <summary>Holds no networks: every stage uses the table's one network.</summary>
    public List<NeuralNetwork> STAGE_WISE_NEURAL_NETWORK = [];

    /// <summary>The table this stage belongs to.</summary>
    public GAME_MANAGER Game_manager = null!;

    /// <summary>Recomputes the stage from the table and runs the network: afterwards <see cref="StageVectors.OUTPUT_DATA"/> scores the decision of the seat on turn.</summary>
    /// <remarks>The cards, the trick and its leader come from the table's rules state; the tricks won from its score.</remarks>
    public void update_stage()
    {
        var table = Game_manager;
        var state = table.RulesState;
        Encode(state, CollectionsMarshal.AsSpan(table.SCORE.players_score), table.Current_Player?.index ?? state.CurrentPlayer);
        Run(table.NeuralNetwork);
    }
}
