using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Rules;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>One seat at a table: its holding in deal order, the card it is about to play, its name and the follow-suit rule.</summary>
public sealed class PLAYER : Component
{
    public bool IsBot;
    public PLAYER_UI_SCRIPT? PLAYER_UI_SCRIPT;
    public bool is_turn;
    public CARD? Played_card;

    /// <summary>The cards held, in the order they were dealt; never sorted (the view sorts what it shows).</summary>
    public List<CARD> CARDS = [];
    public int index;
    public string player_name = "";
    public GAME_MANAGER GAME_MANAGER = null!;
    public bool player_played;
    public int index_of_card_to_be_thrown;

    /// <summary>The table starts this seat's turn with the suggested card preselected; a person's accepted tap replaces it.</summary>
    public void turn()
    {
        is_turn = true;
        Played_card = Ask_Game_Manager_to_suggest();
    }

    /// <summary>The table's card for this seat's turn: the suggestion, or a bot's card at the bot level chosen; null when it holds no card.</summary>
    public CARD? Ask_Game_Manager_to_suggest() => GAME_MANAGER.TurnCard(this);

    /// <summary>The table collects this seat's chosen card.</summary>
    public void get_card()
    {
        if (Played_card is null)
        {
            World.Log.Write($"Player{index} has no card to play");
            return;
        }
        GAME_MANAGER.Player_Throws_Card(Played_card, this);
    }

    public void Card_thrown(CARD card)
    {
        Played_card = card;
        get_card();
    }

    /// <summary>The card was accepted into the trick.</summary>
    public void Remove_Card(CARD card)
    {
        player_played = true;
        CARDS.Remove(card);
        is_turn = false;
    }

    /// <summary>The deal gives this seat a card.</summary>
    public void Add_Card(CARD card)
    {
        card.gameObject.SetParent(gameObject);
        CARDS.Add(card);
    }

    /// <summary>A person tapped one of this seat's cards: if it is this seat's turn and the move is legal it becomes the chosen card, or in a room it goes to the room host.</summary>
    public void Change_move(CARD card)
    {
        if (GAME_MANAGER.Current_Player != this) return;
        if (!validate_move(card)) return;
        if (is_connected_to_client())
        {
            CLIENT_SCRIPT.Instance?.Client_Card_thrown(card);
            return;
        }
        if (!player_played) GAME_MANAGER.Change_move(this, card);
    }

    /// <summary>Whether the table plays a LAN room's game, so a tap goes to the room host.</summary>
    public bool is_connected_to_client() => GAME_MANAGER.InRoom;

    /// <summary>A choice made elsewhere, by card index; a card this seat does not hold is ignored.</summary>
    public void Change_move(int card_value)
    {
        var card = CARDS.Find(c => c.get_value() == card_value);
        if (card is not null) GAME_MANAGER.Change_move(this, card);
    }

    public void Update_Played_Card(CARD card)
    {
        Played_card = card;
        PLAYER_UI_SCRIPT?.Change_move(card);
    }

    public void Set_Player_played(bool value) => player_played = value;

    /// <summary>The follow-suit rule: lead anything; otherwise follow the led suit if this seat holds one.</summary>
    public bool validate_move(CARD card) => TableState.Follows(GAME_MANAGER.RulesState.Hand(index), GAME_MANAGER.get_hand_suit(), card.get_value());

    public bool any_card_in_suit(int suit) => (GAME_MANAGER.RulesState.Hand(index) & CardIndex.SuitMask(suit)) != 0;

    /// <summary>The first held card of the suit in holding order, else the first held card; the lowest only for a sorted holding.</summary>
    public CARD? smallest_card_of_suit(int suit) => FirstOf(suit);

    public bool Is_Having_Smaller_Card_than(CARD card) =>
        any_card_in_suit(card.suit) && smallest_card_of_suit(card.suit)!.get_value() < card.get_value();

    /// <summary>The first held card of the led suit; with no suit led or none of it held, the first held card.</summary>
    public CARD? Default_card() => FirstOf(GAME_MANAGER.get_hand_suit());

    // The first card of the suit in the rules state's holding order, else the first card held; null for an empty holding.
    private CARD? FirstOf(int suit)
    {
        var holding = GAME_MANAGER.RulesState.Holding(index);
        if (holding.IsEmpty) return null;
        int card = TableState.FirstOfSuit(holding, suit);
        return GAME_MANAGER.CARDS[card >= 0 ? card : holding[0]];
    }

    public void update_name(string name)
    {
        player_name = name;
        PLAYER_UI_SCRIPT?.update_name(name);
    }
}
