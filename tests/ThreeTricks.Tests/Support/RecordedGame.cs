using ThreeTricks.Core;

namespace ThreeTricks.Tests.Support;

/// <summary>Plays a whole game through the table's turn steps, as the game loop does, without its waits.</summary>
public static class RecordedGame
{
    public static void Play(GAME_MANAGER table)
    {
        table.Default();
        for (int plays = 0; plays < table.NUMBER_OF_CARDS; plays++)
        {
            table.change_Current_player((plays % table.NUMBER_OF_PLAYERS + table.HAND.Winner_of_last_hand) % table.NUMBER_OF_PLAYERS);
            table.Update_Black_Moves();
            table.Store_Stage();
            table.player_turn();
            table.get_played_card();
        }
    }
}
