using ThreeTricks.Bot.Network;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Profile;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>The running side of the table: the requests seen each frame, the game loop with its turns and waits, and the end of a game.</summary>
public sealed partial class GAME_MANAGER
{
    /// <summary>Seconds between two looks at the pause flag.</summary>
    public const double PauseCheckSeconds = 0.2;

    /// <summary>Seconds of one tick of a turn's wait.</summary>
    public const double TurnTickSeconds = 1;

    public const string WonText = "YOU WON!";
    public const string LostText = "YOU LOST!";

    /// <summary>A headless tool's own choice for some seats, made after the suggestion; null in the game.</summary>
    /// <remarks>The suggestion is still asked for, so the recorded turns stay paired with their suggestions.</remarks>
    public Func<PLAYER, CARD?>? SeatChooser;

    /// <summary>The writes left by the last frame, then the requests, in a fixed order: set-up, home, start, restart.</summary>
    protected override void Update()
    {
        SaveNextPending();
        if (intiallise_flag)
        {
            intiallise_flag = false;
            intiallise();
        }
        if (Home)
        {
            Move_to_Home();
            Home = false;
        }
        if (Start_the_game)
        {
            Start_the_game = false;
            Game_Started();
        }
        if (Restart)
        {
            StopRoutine(game);
            Restart = false;
            // The new game starts at the next frame.
            Start_the_game = true;
        }
    }

    /// <summary>Starts a game, charging its price, unless the table has used up its games.</summary>
    /// <remarks>A game loop still running is stopped first: two loops on one table would play its seats twice.</remarks>
    public void Game_Started()
    {
        if (current_started_count >= last_started_count) return;
        StopRoutine(game);
        current_started_count++;
        CoinManager.CM?.DeductCoinsForPlaying();
        game = StartRoutine(Inum_Game_started());
    }

    /// <summary>The game loop: deal, then 52 turns with their waits, then the end of the game.</summary>
    public IEnumerator<Wait> Inum_Game_started()
    {
        kill = false;
        OnGoing = true;
        Restart = false;
        paused = Home;
        // A game left or restarted while paused must not start under the paused controls.
        navigation.instance?.ShowPauseState(paused);
        Default();
        int plays = 0;
        while (plays < NUMBER_OF_CARDS)
        {
            if (Display_winner_message)
            {
                yield return Wait.For(waitTime);
                Display_winner_message = false;
            }
            change_Current_player((plays % NUMBER_OF_PLAYERS + HAND.Winner_of_last_hand) % NUMBER_OF_PLAYERS);
            Update_Black_Moves();
            Store_Stage();
            player_turn();
            while (paused) yield return Wait.For(PauseCheckSeconds);
            if (!IsLocalPlayer(Current_Player)) player_wait_time = waitTime;
            // A tap before or during the pause does not count.
            card_thrown_by_hand = false;
            if (!train_Neural_Net)
            {
                for (int tick = 1; (IsLocalPlayer(Current_Player) || tick <= player_wait_time) && !card_thrown_by_hand; tick++)
                    yield return Wait.For(TurnTickSeconds);
            }
            if (kill) waitTime = 0;
            get_played_card();
            plays++;
        }
        SCORE.Display_Score();
        End_of_the_game();
        if ((train_Neural_Net || Restart) && !Home)
        {
            Start_the_game = true;
            Restart = false;
        }
        OnGoing = false;
    }

    /// <summary>Stops the running game, if any, and asks for a new one at the next frame.</summary>
    public void Restart_the_game()
    {
        StopRoutine(game);
        Start_the_game = true;
    }

    /// <summary>Leaves for the main menu: the running game is dropped unfinished, with no settlement and no learning.</summary>
    /// <remarks>A start or restart asked for just before (a rematch a frame earlier) is dropped with it: behind the menu it would be a hidden, charged game.</remarks>
    public void Move_to_Home()
    {
        Home = false;
        Start_the_game = false;
        Restart = false;
        StopRoutine(game);
        remove_all_cards_from_players();
        ShowMainMenu();
    }

    // The end of a game runs some seventy methods for the first time, all in one frame: about 8 ms of compiling on a busy
    // machine. They are compiled on a worker thread once per process, long before the first game ends.
    private static readonly Lazy<Task> s_endOfGameCodeReady = new(() => AheadCompilation.Start(
        typeof(GAME_MANAGER), typeof(SCORE), typeof(Game_Manager_UI), typeof(GameResult), typeof(SeatResult), typeof(LearningTarget),
        typeof(NetworkVector), typeof(CoinManager), typeof(score), typeof(DataManager), typeof(PlayerStatistics), typeof(GameTally),
        typeof(ResultsPanel), typeof(SeatAvatars), typeof(Rocket)));

    /// <summary>Compiles the code of a game's end ahead of its first run, for a table that is seen: there a slow frame shows.</summary>
    public static void PrepareEndOfGameCode() => _ = s_endOfGameCodeReady.Value;

    /// <summary>Settles the coins, clears the table, learns from the game and shows the result.</summary>
    public void End_of_the_game()
    {
        int share = SCORE.WinShare();
        // In the window the frame that ends the game holds enough: the credit is written with the other writes it leaves.
        SCORE.Display_winer_losser(writeLater: World.Shown);
        remove_all_cards_from_players();
        GAME_MANAGER_UI.change_Current_player(null, Current_Player);
        GAME_HISTORY();
        if (Home) ShowMainMenu();
        if (!train_Neural_Net && !Restart && SP?.Player is { } local)
        {
            bool won = SCORE.players_score[local.index] == SCORE.WinningTricks;
            ShowOnMessageLine(won ? WonText : LostText);
            // The rocket is for a game against bots.
            if (won && Mode == TableMode.SinglePlayer && Rocket.instance is { } rocket)
            {
                World.Log.Write("Firing the rocket");
                rocket.Fire();
                rocket.gameObject.SetActive(true);
            }
            var result = ResultOfGame(local, share);
            PlayerStatistics.instance?.Record(result);
            ResultsPanel.instance?.Show(result);
        }
        GAME_MANAGER_UI.remove_background_image();
    }

    // Read right after the settlement: in a game against bots every other seat is a bot, in a room the seats without a person.
    // Plain loops here and in the results: generic code over a struct would still be compiled in the frame that ends the game.
    private GameResult ResultOfGame(PLAYER local, int share)
    {
        bool inRoom = InRoom;
        var seats = new SeatResult[PLAYERS.Count];
        for (int i = 0; i < seats.Length; i++)
        {
            var p = PLAYERS[i];
            seats[i] = new SeatResult(p.player_name, SCORE.players_score[p.index], p != local && (!inRoom || p.IsBot));
        }
        return new GameResult(seats, local.index, CoinManager.CoinsToPlay, share, CoinManager.CM?.coins ?? 0, ExpertLevel, inRoom);
    }

    /// <summary>Starts the turn of the seat on turn: its suggested card is preselected.</summary>
    public void player_turn()
    {
        wait = true;
        var player = Current_Player;
        player?.turn();
        // The recorded stage is current only for the suggestion that starts the turn.
        _stageCurrent = false;
        if (player is not null && SeatChooser?.Invoke(player) is { } chosen) player.Played_card = chosen;
    }

    private bool IsLocalPlayer(PLAYER? player) => player is not null && player == SP?.Player;

    private void ShowMainMenu()
    {
        Prefab_loder?.Login_UI?.SetActive(true);
        GAME_MANAGER_UI.gameObject.SetActive(false);
    }
}
