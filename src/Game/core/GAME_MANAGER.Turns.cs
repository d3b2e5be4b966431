using ThreeTricks.Net;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>Plays, the current player and the message line: the steps the game loop and the LAN game drive.</summary>
public sealed partial class GAME_MANAGER
{
    /// <summary>The trick message for the seat of the device endpoint.</summary>
    public const string YouWonYourTurnText = "You Won ,Your Turn";

    /// <summary>Collects the current seat's chosen card into the trick.</summary>
    public void get_played_card()
    {
        Current_Player?.get_card();
        Card_thrown = false;
    }

    /// <summary>Accepts a seat's card: out of the holding and into the trick.</summary>
    public void Player_Throws_Card(CARD card, PLAYER seat)
    {
        seat.Remove_Card(card);
        Add_Card_in_Hand(card);
        Card_thrown = true;
        wait = false;
    }

    /// <summary>The trick takes the card, then the view greys what may not be played under the suit now led.</summary>
    public void Add_Card_in_Hand(CARD card)
    {
        HAND.Add_Card(card);
        GAME_MANAGER_UI.HighLight_Non_throwable_Cards(HAND.hand_suit);
    }

    /// <summary>Makes the card the seat's chosen card.</summary>
    public void Change_move(PLAYER seat, CARD card) => seat.Update_Played_Card(card);

    public void Player_Clicked_Card_in_hand() => clicked_by_hand = true;

    /// <summary>The led suit, −1 while the trick is empty.</summary>
    public int get_hand_suit() => HAND.hand_suit;

    /// <summary>Passes the turn: the view moves the highlight, then the turn message.</summary>
    public void change_Current_player(int seat)
    {
        var next = PLAYERS[seat];
        GAME_MANAGER_UI.change_Current_player(next, Current_Player);
        Current_Player = next;
        Update_Turn_Message();
    }

    /// <summary>Makes a seat current as a LAN host says, switching every seat's highlight to match.</summary>
    public void Set_Current_Player(int seat)
    {
        Current_Player = PLAYERS[seat];
        foreach (var player in PLAYERS)
        {
            if (player.index == seat)
            {
                World.Log.Write(gameObject.Name + ":Changing current player:" + seat);
                player.PLAYER_UI_SCRIPT?.set_current_player();
            }
            else
            {
                player.PLAYER_UI_SCRIPT?.remove_current_player();
            }
        }
    }

    /// <summary>The trick was won: the winner becomes current, scores it and is announced.</summary>
    public void Update_Current_Player(int winner)
    {
        change_Current_player(winner);
        Update_score(winner);
        Update_Winner_Message();
    }

    public void Update_score(int winner)
    {
        Start_of_the_hand();
        SCORE.increase_score(winner);
    }

    public void Start_of_the_hand()
    {
        foreach (var player in PLAYERS) player.player_played = false;
    }

    public void Update_Turn_Message()
    {
        var local = SP?.Player;
        if (local is null || Current_Player is null) return;
        if (Current_Player != local)
        {
            ShowOnMessageLine(Current_Player.player_name + " Turn");
            return;
        }
        s_OnPlayer_Turn.Raise();
        ShowOnMessageLine("Your Turn");
    }

    /// <summary>Announces the trick's winner, the current player at this point.</summary>
    public void Update_Winner_Message()
    {
        if (Current_Player is null) return;
        if (Current_Player == SP?.Player) s_OnPlayer_Win.Raise();
        // The device always has its endpoint; its seat is this device's own only in a room game.
        if (InRoom && CLIENT_SCRIPT.Instance is { } endpoint && Current_Player.index == endpoint.player_index) ShowOnMessageLine(YouWonYourTurnText);
        else ShowOnMessageLine(Current_Player.player_name + " Won");
        Display_winner_message = true;
    }

    public void Assign_name(string name, int seat) => PLAYERS[seat].update_name(name);

    private void ShowOnMessageLine(string text) => GAME_MANAGER_UI.Navigation?.GetComponent<navigation>()?.update_display(text);
}
