using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>The trick on the table: the cards played since the last trick was won, the led suit and the winning card.</summary>
/// <remarks>
/// The card at position k was played by seat (<see cref="Winner_of_last_hand"/> + k) mod 4; no seat is
/// stored per card. Only cards of the led suit can win: there are no trumps.
/// </remarks>
public sealed class HAND : Component
{
    public HAND_UI? HAND_UI;
    public List<CARD> CARD_IN_HAND = [];
    public int Winner_of_last_hand;
    public int hand_suit = -1;
    public CARD? Hand_Card;
    public GAME_MANAGER GAME_MANAGER = null!;

    /// <summary>The cards of the last completed trick in play order; empty before the first trick of a game.</summary>
    public IReadOnlyList<CARD> LastTrick { get; private set; } = [];

    /// <summary>The seat that led the last completed trick.</summary>
    public int LastTrickLeader { get; private set; }

    /// <summary>The seat that won the last completed trick.</summary>
    public int LastTrickWinner { get; private set; }

    /// <summary>Start of a game: seat 0 leads, no suit led, no trick played yet.</summary>
    public void Default()
    {
        Winner_of_last_hand = 0;
        hand_suit = -1;
        LastTrick = [];
    }

    /// <summary>A card is played into the trick; the fourth card decides and clears the trick, any other passes the turn.</summary>
    public void Add_Card(CARD card)
    {
        card.hand = this;
        if (CARD_IN_HAND.Count == 0)
        {
            hand_suit = card.suit;
            Hand_Card = card;
        }
        card.gameObject.SetParent(gameObject);
        if (card.CARD_UI_SCRIPT is not null) HAND_UI?.Add_Card(card.CARD_UI_SCRIPT);
        CARD_IN_HAND.Add(card);
        if (Hand_Card is not null && card.suit == Hand_Card.suit && Hand_Card.get_value() < card.get_value()) Hand_Card = card;
        int players = GAME_MANAGER.NUMBER_OF_PLAYERS;
        if (CARD_IN_HAND.Count == players)
        {
            LastTrick = [.. CARD_IN_HAND];
            LastTrickLeader = Winner_of_last_hand;
            Decide_Winner();
            LastTrickWinner = Winner_of_last_hand;
            Empty();
            return;
        }
        GAME_MANAGER.change_Current_player((Winner_of_last_hand + CARD_IN_HAND.Count) % players);
    }

    /// <summary>The highest card of the led suit wins; the winner leads the next trick.</summary>
    public void Decide_Winner()
    {
        int players = GAME_MANAGER.NUMBER_OF_PLAYERS;
        int best = 0;
        for (int idx = 1; idx < players; idx++)
        {
            var contender = CARD_IN_HAND[idx];
            var leading = CARD_IN_HAND[best];
            if (contender.suit == leading.suit && leading.get_value() < contender.get_value()) best = idx;
        }
        Winner_of_last_hand = (best + Winner_of_last_hand) % players;
        GAME_MANAGER.Update_Current_Player(Winner_of_last_hand);
        hand_suit = -1;
        GAME_MANAGER.Current_Round++;
    }

    /// <summary>Clears the trick; the cards keep their link to it until the next deal.</summary>
    public void Empty()
    {
        CARD_IN_HAND.Clear();
        HAND_UI?.Empty();
        Hand_Card = null;
    }

    /// <summary>Whether this card, played now, would take the lead of the trick.</summary>
    public bool Is_A_winning_hand_card(CARD card)
    {
        if (Hand_Card is null) return true;
        if (card.suit != Hand_Card.suit) return false;
        return Hand_Card.get_value() < card.get_value();
    }

    public void Update_Hand_Suit(int value) => hand_suit = value;
}
