using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Rules;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>A table: four seats, 52 cards, the trick and the score, set up once and reused for every game.</summary>
/// <remarks>
/// This file holds the table's data and its one-time set-up; the deal, the turn operations, the game
/// loop and the bots' side are in the other parts of the class.
/// </remarks>
public sealed partial class GAME_MANAGER : Component
{
    public const string StartUpObjectName = "PREFAB_LODER";

    private static readonly WorldSlot<GAME_MANAGER> s_instance = new();
    private static readonly WorldEvent s_OnPlayer_Turn = new();
    private static readonly WorldEvent s_OnPlayer_Win = new();

    /// <summary>The table created last on this device.</summary>
    public static GAME_MANAGER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The turn passes to the local player.</summary>
    public static event Action OnPlayer_Turn { add => s_OnPlayer_Turn.Subscribe(value); remove => s_OnPlayer_Turn.Unsubscribe(value); }

    /// <summary>The local player wins a trick.</summary>
    public static event Action OnPlayer_Win { add => s_OnPlayer_Win.Subscribe(value); remove => s_OnPlayer_Win.Unsubscribe(value); }

    public bool intiallise_flag;
    public bool paused;
    public bool Home;
    public bool train_Neural_Net;

    /// <summary>Whether the end of a game trains the network; the measuring commands switch it off.</summary>
    public bool Learns = true;
    public bool Start_the_game;
    public bool OnGoing;
    public bool wait;
    public bool All_card_thrown;
    public bool clicked_by_hand;
    public bool Card_thrown;
    public bool Display_winner_message;
    public bool Restart;
    public bool kill;
    public bool card_thrown_by_hand;
    public int Current_Round;
    public int waitTime = 2;

    /// <summary>Seconds a person has for a turn in a room game hosted here before the bot plays it; 0 for no limit.</summary>
    public int TurnTimeout = 30;

    /// <summary>Whether the player may change <see cref="waitTime"/> at the table; false when the command line fixed it.</summary>
    public bool WaitTimeSettable;
    public int intial_current_player;
    public int Distribution_Type;
    public int current_started_count;
    public int last_started_count = 10000000;
    public int NUMBER_OF_ROUNDS = 13;
    public int NUMBER_OF_PLAYERS = 4;
    public int NUMBER_OF_CARDS_PER_PLAYER = 13;
    public int NUMBER_OF_CARDS = 52;
    public int player_wait_time;
    public SCORE SCORE = null!;
    public HAND HAND = null!;
    public PLAYER? Current_Player;
    public SINGLE_PLAYER? SP;

    /// <summary>A client link; nothing consults it.</summary>
    public CLIENT_SCRIPT? CLIENT;
    public PREFAB_LOADER? Prefab_loder;
    public Routine? game;
    public Game_Manager_UI GAME_MANAGER_UI = null!;
    public GameObject? GAME_MANAGER_UI_PREFAB;
    public float[]? Current_Game_Stage_in_float;
    public List<PLAYER> PLAYERS = [];
    public List<CARD> CARDS = [];
    public List<float[]> Game_Stages = [];
    public List<float[]> Game_Stage_moves_probabilty = [];
    public List<CARD> Card_thrown_in_various_stages = [];
    public List<CARD> Black_Moves = [];

    /// <summary>The game's rules as plain data, kept in step with the deal and every play: the source the rules operations read.</summary>
    public TableState RulesState { get; } = new();

    /// <summary>Whom the current game is for; set where a game is created, back to single player when the room is lost.</summary>
    public TableMode Mode { get; private set; }

    /// <summary>Whether the game is a LAN room's, on its host or a joiner.</summary>
    public bool InRoom => Mode != TableMode.SinglePlayer;

    /// <summary>The table's game is a room's, hosted here or joined.</summary>
    public void EnterRoom(bool host) => Mode = host ? TableMode.RoomHost : TableMode.RoomJoiner;

    /// <summary>The table's game is the person's own: a single-player game, or what is left when the room is lost.</summary>
    public void LeaveRoom() => Mode = TableMode.SinglePlayer;

    protected override void Awake() => instance = this;

    /// <summary>One-time set-up: the view, then the seats, the score, the trick and the 52 cards.</summary>
    public void intiallise()
    {
        var startUp = World.Find(StartUpObjectName);
        Prefab_loder = startUp?.GetComponent<PREFAB_LOADER>();
        var view = Prefab_loder?.GAME_MANAGER_UI?.Create();
        var viewScript = view?.GetComponent<Game_Manager_UI>();
        if (viewScript is null)
        {
            World.Log.Write($"{gameObject.Name}: cannot set up, no table view template on \"{StartUpObjectName}\"");
            return;
        }
        GAME_MANAGER_UI_PREFAB = view;
        GAME_MANAGER_UI = viewScript;
        GAME_MANAGER_UI.Game_Manager = this;
        GAME_MANAGER_UI.START();

        for (int seat = 0; seat < NUMBER_OF_PLAYERS; seat++) Add_Player(seat);

        SCORE = new GameObject("Score", gameObject).AddComponent<SCORE>();
        SCORE.GAME_MANAGER = this;
        SCORE.initiallise();

        Add_Hand();

        for (int i = 0; i < NUMBER_OF_CARDS; i++) Add_Card(i);
    }

    public void Add_Player(int seat)
    {
        var player = new GameObject("Player" + seat, gameObject).AddComponent<PLAYER>();
        player.GAME_MANAGER = this;
        player.index = seat;
        PLAYERS.Add(player);
        GAME_MANAGER_UI.Add_Player(player);
    }

    public void Add_Hand()
    {
        HAND = new GameObject("Hand", gameObject).AddComponent<HAND>();
        HAND.GAME_MANAGER = this;
        GAME_MANAGER_UI.Add_Hand(HAND);
        HAND.Empty();
    }

    public void Add_Card(int i)
    {
        var card = new GameObject("Card" + i, gameObject).AddComponent<CARD>();
        card.set_suit(i / NUMBER_OF_CARDS_PER_PLAYER);
        card.set_rank(i % NUMBER_OF_CARDS_PER_PLAYER);
        CARDS.Add(card);
        GAME_MANAGER_UI.Add_Card(card);
    }
}
