using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Network;

/// <summary>The 60-value encoding of a game stage for the network, and the network's scores mapped back onto card indices.</summary>
/// <remarks>
/// Seats are absolute (0 to 3). Values 0 - 51 give each card's holder, -1 once played; 52 - 55 the tricks won;
/// then the seat on turn, the trick's leader, the seat winning the trick so far and the card winning it (-1 if none).
/// The network reads the relative form, in which each suit's block lists the holders of the cards still in play,
/// lowest first. All arrays are made once and reused.
/// </remarks>
public class StageVectors
{
    /// <summary>Length of a stage vector.</summary>
    public const int InputSize = 60;

    /// <summary>Network outputs: one score per card index.</summary>
    public const int OutputSize = 52;

    /// <summary>Layer sizes of the bots' network.</summary>
    public static int[] NetworkLayers => [InputSize, 55, OutputSize];

    /// <summary>The network input: compacted suit blocks, then the 8 table values.</summary>
    public readonly float[] Relative_Input_data = new float[InputSize];

    /// <summary>The absolute encoding, as recorded for learning.</summary>
    public readonly float[] INPUT_DATA = new float[InputSize];

    /// <summary>Network score per card index (entries 0 - 51); entries of played cards keep their last value.</summary>
    public readonly float[] OUTPUT_DATA = new float[InputSize];

    /// <summary>Raw network output in compacted positions: after a run, the network's own output array.</summary>
    public float[] realtive_output_data = new float[InputSize];

    /// <summary>Per card index: seat holding it, or -1 once it has entered a trick.</summary>
    public readonly int[] cards = new int[CardIndex.Count];

    /// <summary><see cref="cards"/> compacted per suit.</summary>
    public readonly int[] relative_cards = new int[CardIndex.Count];

    /// <summary>Tricks won so far by seats 0 - 3.</summary>
    public readonly int[] score = new int[TableState.Seats];

    /// <summary>Seat on turn.</summary>
    public int current_player;

    /// <summary>Winner of the previous trick, who leads the current one.</summary>
    public int winner_of_the_last_hand;

    /// <summary>Seat winning the current trick so far; the leader while it is empty.</summary>
    public int winner_of_current_hand;

    /// <summary>Card winning the current trick so far; -1 while it is empty.</summary>
    public int hand_card;

    /// <summary>Encodes a table of the rules model (holders, trick, leader, tricks won, seat on turn).</summary>
    public void Encode(TableState table) => Encode(table, table.TricksWon, table.CurrentPlayer);

    /// <summary>Encodes a table of the rules model with the tricks won and the seat on turn given.</summary>
    public void Encode(TableState table, ReadOnlySpan<int> tricksWon, int currentPlayer)
    {
        Array.Fill(cards, -1);
        for (int seat = 0; seat < TableState.Seats; seat++)
            foreach (int card in table.Holding(seat))
                cards[card] = seat;
        Encode(table.Trick, table.Leader, tricksWon, currentPlayer);
    }

    /// <summary>Encodes the stage once <see cref="cards"/> holds every card's holder (or -1 when played).</summary>
    /// <param name="trickCards">the current trick's cards in play order</param>
    /// <param name="winnerOfLastHand">the trick's leader</param>
    /// <param name="tricksWon">tricks won by seats 0 - 3</param>
    /// <param name="currentPlayer">the seat on turn</param>
    public void Encode(ReadOnlySpan<int> trickCards, int winnerOfLastHand, ReadOnlySpan<int> tricksWon, int currentPlayer)
    {
        Update_Relative_cards();
        tricksWon[..TableState.Seats].CopyTo(score);
        current_player = currentPlayer;
        winner_of_the_last_hand = winnerOfLastHand;
        hand_card = TableState.WinningCardOf(trickCards, out int position);
        winner_of_current_hand = (position + winner_of_the_last_hand) % TableState.Seats;

        for (int c = 0; c < CardIndex.Count; c++)
            INPUT_DATA[c] = cards[c];
        for (int seat = 0; seat < TableState.Seats; seat++)
            INPUT_DATA[CardIndex.Count + seat] = score[seat];
        INPUT_DATA[56] = current_player;
        INPUT_DATA[57] = winner_of_the_last_hand;
        INPUT_DATA[58] = winner_of_current_hand;
        INPUT_DATA[59] = hand_card;
        Update_Relative_Input_data();
    }

    /// <summary>Runs the network on the relative input and maps its scores onto card indices.</summary>
    public void Run(NeuralNetwork network)
    {
        realtive_output_data = network.FeedForward(Relative_Input_data);
        Update_OUTPUT_DATA();
    }

    /// <summary>Fills <see cref="relative_cards"/>: per suit, the holders of the cards still in play, lowest first, then -1.</summary>
    public void Update_Relative_cards()
    {
        for (int suit = 0; suit < CardIndex.Suits; suit++)
        {
            int block = suit * CardIndex.Ranks;
            int next = block;
            for (int rank = 0; rank < CardIndex.Ranks; rank++)
            {
                int holder = cards[block + rank];
                if (holder != -1) relative_cards[next++] = holder;
            }
            for (; next < block + CardIndex.Ranks; next++)
                relative_cards[next] = -1;
        }
    }

    /// <summary>Fills <see cref="Relative_Input_data"/>: the compacted holders, then the table values of <see cref="INPUT_DATA"/>.</summary>
    public void Update_Relative_Input_data()
    {
        for (int c = 0; c < CardIndex.Count; c++)
            Relative_Input_data[c] = relative_cards[c];
        INPUT_DATA.AsSpan(CardIndex.Count).CopyTo(Relative_Input_data.AsSpan(CardIndex.Count));
    }

    /// <summary>Gives every card still held the network output at its compacted position.</summary>
    public void Update_OUTPUT_DATA()
    {
        for (int suit = 0; suit < CardIndex.Suits; suit++)
        {
            int block = suit * CardIndex.Ranks;
            int q = 0;
            for (int rank = 0; rank < CardIndex.Ranks; rank++)
            {
                if (cards[block + rank] != -1)
                    OUTPUT_DATA[block + rank] = realtive_output_data[block + q++];
            }
        }
    }
}
