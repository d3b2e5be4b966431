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

    /// <summary>The seat that won the last trick and leads this one: the rules state's leader.</summary>
    public int Winner_of_last_hand { get => GAME_MANAGER.RulesState.Leader; set => GAME_MANAGER.RulesState.Lead(value); }
    public int hand_suit = -1;

    /// <summary>The card winning the trick so far, as the rules state has it; null while the trick is empty.</summary>
    public CARD? Hand_Card => GAME_MANAGER.RulesState.WinningCard is int card and >= 0 ? GAME_MANAGER.CARDS[card] : null;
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

    /// <summary>A card is played into the trick, and into the rules state; the fourth card decides and clears the trick, any other passes the turn.</summary>
    public void Add_Card(CARD card)
    {
        card.hand = this;
        if (CARD_IN_HAND.Count == 0) hand_suit = card.suit;
        card.gameObject.SetParent(gameObject);
        if (card.CARD_UI_SCRIPT is not null) HAND_UI?.Add_Card(card.CARD_UI_SCRIPT);
        CARD_IN_HAND.Add(card);
        // The rules state moves its leader to the winner as the fourth card goes in.
        int leader = Winner_of_last_hand;
        GAME_MANAGER.RulesState.Follow(card.get_value());
        int players = GAME_MANAGER.NUMBER_OF_PLAYERS;
        if (CARD_IN_HAND.Count == players)
        {
            LastTrick = [.. CARD_IN_HAND];
            LastTrickLeader = leader;
            Decide_Winner();
            LastTrickWinner = Winner_of_last_hand;
            Empty();
            return;
        }
        GAME_MANAGER.change_Current_player((Winner_of_last_hand + CARD_IN_HAND.Count) % players);
    }

    /// <summary>The highest card of the led suit wins; the winner leads the next trick.</summary>
    /// <remarks>The rules state took the trick with its fourth card: its leader is now the trick's winner.</remarks>
    public void Decide_Winner()
    {
        GAME_MANAGER.Update_Current_Player(Winner_of_last_hand);
        hand_suit = -1;
        GAME_MANAGER.Current_Round++;
    }

    /// <summary>Clears the trick; the cards keep their link to it until the next deal.</summary>
    public void Empty()
    {
        CARD_IN_HAND.Clear();
        HAND_UI?.Empty();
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
