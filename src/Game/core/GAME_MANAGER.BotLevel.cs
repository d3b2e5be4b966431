using ThreeTricks.Bot.Players;
using ThreeTricks.Rules;

namespace ThreeTricks.Core;

/// <summary>Who chooses a bot's card: the move suggestion, or at the expert level the search player on what the bot's seat may see.</summary>
public sealed partial class GAME_MANAGER
{
    /// <summary>The search player of the expert level; made when first needed, with a generator from <see cref="RandomFactory"/>.</summary>
    public IBotPlayer? ExpertBot;

    private readonly SeatMirror _seatMirror = new();

    /// <summary>Whether the bots play at the expert level, as the device's settings say; never in training mode, where every seat plays the network's suggestion so that it learns from its own cards.</summary>
    public bool ExpertLevel => !train_Neural_Net && BotLevel.IsExpert(World.Settings);

    /// <summary>The card a seat's turn starts with: a bot's card for a seat the table plays alone; the move suggestion for the person's seat, and in a room's game, whose bots the room host plays.</summary>
    public CARD? TurnCard(PLAYER seat) => InRoom || seat == SP?.Player ? Suggest_Best_Move() : BotCard();

    /// <summary>A bot's card for the seat on turn: the move suggestion, or at the expert level the expert's card; either is recorded for learning. Null for an empty holding.</summary>
    public CARD? BotCard()
    {
        if (!ExpertLevel || Current_Player is not { CARDS.Count: > 0 } seat) return Suggest_Best_Move();
        ExpertBot ??= new ExpertPlayer(RandomFactory());
        var card = CARDS[ExpertBot.ChooseCard(_seatMirror.Of(RulesState, seat.index))];
        Card_thrown_in_various_stages.Add(card);
        return card;
    }
}
