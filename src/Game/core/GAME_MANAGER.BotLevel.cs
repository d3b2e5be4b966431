using ThreeTricks.Bot.Players;
using ThreeTricks.Net;
using ThreeTricks.Rules;

namespace ThreeTricks.Core;

/// <summary>Who chooses a bot's card: the move suggestion, or at the expert level the search player on what the bot's seat may see.</summary>
public sealed partial class GAME_MANAGER
{
    /// <summary>The search player of the expert level; made when first needed, with a generator from <see cref="RandomFactory"/>.</summary>
    public IBotPlayer? Expert_Player;

    private readonly SeatMirror _seatMirror = new();

    /// <summary>Voids shown in this deal, bit seat × 4 + suit: a seat that did not follow the led suit holds none of it, as the whole table saw.</summary>
    public int Shown_Voids { get; private set; }

    /// <summary>The cards played in this deal in play order, as the whole table saw them.</summary>
    public IReadOnlyList<int> Plays_So_Far => _playsSoFar;

    private readonly List<int> _playsSoFar = [];

    /// <summary>Whether the bots play at the expert level, as the device's settings say; never in training mode, where every seat plays the network's suggestion so that it learns from its own cards.</summary>
    public bool Expert_Level => !train_Neural_Net && BotLevel.IsExpert(World.Settings);

    /// <summary>The card a seat's turn starts with: a bot's card for a seat the table plays alone; the move suggestion for the person's seat, and in a room's game, whose bots the room host plays.</summary>
    public CARD? Turn_Card(PLAYER seat) => In_Room_Game || seat == SP?.Player ? Suggest_Best_Move() : Bot_Card();

    /// <summary>A bot's card for the seat on turn: the move suggestion, or at the expert level the expert's card; either is recorded for learning. Null for an empty holding.</summary>
    public CARD? Bot_Card()
    {
        if (!Expert_Level || Current_Player is not { CARDS.Count: > 0 } seat) return Suggest_Best_Move();
        Expert_Player ??= new ExpertPlayer(RandomFactory());
        var card = CARDS[Expert_Player.ChooseCard(_seatMirror.Of(this, seat))];
        Card_thrown_in_various_stages.Add(card);
        return card;
    }

    private static bool In_Room_Game => CLIENT_SCRIPT.Instance?.Room is { IsStarted: true };

    // Every card is noted in play order; a card off the led suit shows that its seat holds none of that suit.
    private void Note_Play(CARD card)
    {
        _playsSoFar.Add(card.get_value());
        int played = HAND.CARD_IN_HAND.Count;
        if (played == 0 || card.suit == HAND.hand_suit) return;
        int seat = (HAND.Winner_of_last_hand + played) % NUMBER_OF_PLAYERS;
        Shown_Voids |= 1 << (seat * CardIndex.Suits + HAND.hand_suit);
    }

    private void Forget_Plays()
    {
        _playsSoFar.Clear();
        Shown_Voids = 0;
    }
}
