using ThreeTricks.Bot.Network;
using ThreeTricks.Bot.Players;
using ThreeTricks.Profile;
using ThreeTricks.Rules;

namespace ThreeTricks.Core;

/// <summary>The bots' side of the table: its network, the guard against a fourth trick, the suggested card and learning from finished games.</summary>
/// <remarks>
/// The rules themselves are the shared plain-data functions of <see cref="MoveSuggestion"/> and <see cref="LearningTarget"/>;
/// they read the table's <see cref="RulesState"/>.
/// </remarks>
public sealed partial class GAME_MANAGER
{
    /// <summary>The bots' network: shaped and loaded from the weight file when the table starts.</summary>
    public NeuralNetwork NeuralNetwork = new();

    /// <summary>The table's stage encoder, given by the scene.</summary>
    public GAME_STAGE Current_Game_Stage = null!;

    // Set when the turn's stage has just been recorded: the suggestion that starts the turn reads the same table, so the
    // stage and the network's scores are still current and the forward run is not repeated.
    private bool _stageCurrent;

    /// <summary>Start-up of the network: the weight file's place, the 60-55-52 shape, then the weights from the file or the shipped resource.</summary>
    protected override void Start()
    {
        var storage = new WorldWeightStorage(World);
        NeuralNetwork.storage = storage;
        NeuralNetwork.neural_net_file_location = storage.PathOf(NeuralNetwork.WeightFileName);
        NeuralNetwork.INIT_NeuralNetwork(StageVectors.NetworkLayers);
        NeuralNetwork.Load();
        if (Learns) NeuralNetwork.PrepareTrainingCode();
        if (World.Shown) PrepareEndOfGameCode();
    }

    /// <summary>Rebuilds the black moves of the seat on turn and tints their views red.</summary>
    public void Update_Black_Moves()
    {
        Black_Moves.Clear();
        var player = Current_Player;
        if (player is null) return;
        ulong black = BlackMovesOf(player.index);
        foreach (var card in player.CARDS)
        {
            if (!CardIndex.Has(black, card.get_value())) continue;
            card.CARD_UI_SCRIPT?.set_Color(0);
            Black_Moves.Add(card);
        }
    }

    /// <summary>The card the network suggests for the seat on turn, kept to the led suit and off the black moves; null for an empty holding.</summary>
    public CARD? Suggest_Best_Move()
    {
        var player = Current_Player;
        if (player is null || player.CARDS.Count == 0) return null;
        ulong black = 0;
        foreach (var card in Black_Moves) black |= CardIndex.Bit(card.get_value());
        var best = NetworkCard(player, black, _stageCurrent);
        _stageCurrent = false;
        Card_thrown_in_various_stages.Add(best);
        return best;
    }

    /// <summary>The card the bots' engine of the chosen level would play for the person now; null when it is not the person's turn.</summary>
    /// <remarks>
    /// Nothing of the game changes: no turn is recorded for learning, no card is tinted, and the expert's hints draw on a
    /// generator of their own, so the bots' own choices stay as they would have been.
    /// </remarks>
    public CARD? HintCard()
    {
        if (SP?.Player is not { CARDS.Count: > 0 } person || Current_Player != person || !person.is_turn) return null;
        if (ExpertLevel)
        {
            HintPlayer ??= new ExpertPlayer(new Random(unchecked((int)Environment.TickCount64)));
            return CARDS[HintPlayer.ChooseCard(_seatMirror.Of(RulesState, person.index))];
        }
        return NetworkCard(person, BlackMovesOf(person.index));
    }

    /// <summary>The search player that answers the person's hints at the expert level.</summary>
    public IBotPlayer? HintPlayer;

    // The cards that would give the seat on turn a fourth trick: the holdings and the trick from the rules state, its tricks from the score.
    private ulong BlackMovesOf(int seat)
    {
        var state = RulesState;
        return MoveSuggestion.BlackMoves(state.Holdings, state.HoldingCounts, state.Trick, state.Leader, SCORE.players_score[seat]);
    }

    // The network's best-scored card of the seat on turn, kept to the led suit and off the black moves; the stage is read
    // afresh unless it is the one just recorded for this turn.
    private CARD NetworkCard(PLAYER player, ulong black, bool stageCurrent = false)
    {
        if (!stageCurrent) Current_Game_Stage.update_stage();
        var holding = RulesState.Holding(player.index);
        return CARDS[MoveSuggestion.Suggest(holding, HAND.hand_suit, Current_Game_Stage.OUTPUT_DATA, black)];
    }

    /// <summary>Records the current turn for learning: the absolute stage and the network's scores.</summary>
    public void Store_Stage()
    {
        Current_Game_Stage.update_stage();
        Game_Stages.Add((float[])Current_Game_Stage.INPUT_DATA.Clone());
        Game_Stage_moves_probabilty.Add(Current_Game_Stage.OUTPUT_DATA[..StageVectors.OutputSize]);
        _stageCurrent = true;
    }

    /// <summary>Trains the network on every recorded turn of a seat that missed exactly 3 tricks, then empties the history.</summary>
    /// <remarks>
    /// The weight file is rewritten once, atomically, after the last step (and in training mode even when nothing was learned):
    /// a rewrite per step froze the window for several frames at the end of every game, and the final file is the same.
    /// A table that is seen writes it at the next frame (see <see cref="SavePending"/>). A crash during the pass leaves the
    /// file as it was before it. The recorded scores are emptied too, so a long session does not grow without bound. A table
    /// that does not learn only empties the history.
    /// </remarks>
    public void GAME_HISTORY()
    {
        bool learned = false;
        for (int i = 0; Learns && i < Game_Stages.Count; i++)
        {
            float[] stage = Game_Stages[i];
            int seat = (int)stage[GAME_STAGE.CurrentPlayerValue];
            if (SCORE.players_score[seat] == SCORE.WinningTricks) continue;
            float[] output = NeuralNetwork.FeedForward(stage);
            // A step refused for giving values that are not finite changes nothing, and alone does not rewrite the file.
            learned |= NeuralNetwork.Learn(stage, Expected_output_data(i, output));
        }
        Game_Stages.Clear();
        Card_thrown_in_various_stages.Clear();
        Game_Stage_moves_probabilty.Clear();
        if (learned || (Learns && train_Neural_Net)) SaveWeights();
    }

    // Set when the learned weights wait for the next frame to be written.
    private bool _weightsPending;

    // The frame that ends a game in the window already holds the learning pass and the results: the weights are written at
    // the next frame, still on this thread, so a failed write is logged and left unsaved as before.
    private void SaveWeights()
    {
        if (World.Shown) _weightsPending = true;
        else NeuralNetwork.Save();
    }

    /// <summary>Writes everything the frame that ended a game left to later frames: a win's coins, the learned weights and the game in the statistics.</summary>
    /// <remarks>The window calls it when it closes, for a close before those frames.</remarks>
    public void SavePending()
    {
        CoinManager.CM?.SavePending();
        SaveWeightsPending();
        PlayerStatistics.instance?.SavePending();
    }

    // One file a frame, so that the frames after a game's end stay short too: a win's coins first (the settings, then the
    // save file), then the weights, then the statistics.
    private void SaveNextPending()
    {
        if (CoinManager.CM is { HasPendingWrite: true } coins) coins.SaveNextPending();
        else if (_weightsPending) SaveWeightsPending();
        else PlayerStatistics.instance?.SavePending();
    }

    private void SaveWeightsPending()
    {
        if (!_weightsPending) return;
        _weightsPending = false;
        NeuralNetwork.Save();
    }

    /// <summary>The learning target of recorded turn <paramref name="stage"/>: its suggested card's score halved, the others raised by a tenth.</summary>
    public float[] Expected_output_data(int stage, float[] output_data)
    {
        var target = new float[StageVectors.OutputSize];
        LearningTarget.Fill(output_data.AsSpan(0, StageVectors.OutputSize), Card_thrown_in_various_stages[stage].get_value(), target);
        return target;
    }
}
