using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The table view: four seat views, the trick's slots, the score texts and the message line. It holds no game logic.</summary>
/// <remarks>
/// Card views between games, and those taken off the table, wait under an inactive holder: they are
/// neither drawn nor clickable there.
/// </remarks>
public sealed class Game_Manager_UI : Component
{
    public const string OffTableName = "CARDS_OFF_TABLE";

    private static readonly WorldSlot<Game_Manager_UI> s_instance = new();

    /// <summary>The table view created last.</summary>
    public static Game_Manager_UI? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public GAME_MANAGER Game_Manager = null!;

    /// <summary>The navigation screen, created by <see cref="START"/> from <see cref="NavigationScreenTemplate"/>.</summary>
    public GameObject? Navigation;

    /// <summary>The navigation screen's template, given by the table view's own template.</summary>
    public Template? NavigationScreenTemplate;
    public Template? HAND_UI;
    public Template? PLAYER_UI;
    public Template? SCORE_UI;
    public Template? CARD_UI;
    public List<CARD_UI_SCRIPT> CARDS = [];
    public List<PLAYER_UI_SCRIPT> PLAYERS = [];

    private GameObject _offTable = null!;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => add_background_image();

    /// <summary>Copies the view templates from the start-up object and creates the navigation screen as a child.</summary>
    public void START()
    {
        var loader = World.Find(GAME_MANAGER.StartUpObjectName)?.GetComponent<PREFAB_LOADER>();
        PLAYER_UI = loader?.PLAYER_UI;
        CARD_UI = loader?.CARD_UI;
        HAND_UI = loader?.HAND_UI;
        SCORE_UI = loader?.SCORE_UI;
        Navigation = NavigationScreenTemplate?.Create(gameObject);
        _offTable = new GameObject(World, OffTableName);
        _offTable.SetActive(false);
    }

    public void Add_Player(PLAYER player)
    {
        var view = Create<PLAYER_UI_SCRIPT>(PLAYER_UI, gameObject);
        view.player_be = player;
        player.PLAYER_UI_SCRIPT = view;
        view.ADD_CARDS_UI();
        TableLayout.PlaceSeat(view, player.index);
        PLAYERS.Add(view);
    }

    public void Add_Hand(HAND hand)
    {
        var view = Create<HAND_UI>(HAND_UI, null);
        view.HAND_BE = hand;
        hand.HAND_UI = view;
        view.START(this);
    }

    /// <summary>Creates the card's view off the table; the table view hides itself while no game starter has taken the table.</summary>
    public void Add_Card(CARD card)
    {
        var view = Create<CARD_UI_SCRIPT>(CARD_UI, _offTable);
        CARDS.Add(view);
        view.CARD_BE = card;
        card.CARD_UI_SCRIPT = view;
        view.set_UI();
        if (GAME_MANAGER.instance?.SP is null) gameObject.SetActive(false);
    }

    /// <summary>Moves the card view into the seat's hand at its place in ascending order.</summary>
    public void move_card_to_player(CARD card, PLAYER player)
    {
        var view = card.CARD_UI_SCRIPT;
        var seat = player.PLAYER_UI_SCRIPT;
        if (view is null || seat is null) return;
        view.gameObject.SetParent(seat.CARDS_UI.gameObject);
        view.gameObject.SiblingIndex = seat.place_of_upcoming_card(card);
    }

    /// <summary>Takes a card view off the table display.</summary>
    public void TakeOffTable(CARD_UI_SCRIPT card) => card.gameObject.SetParent(_offTable);

    /// <summary>Moves the turn highlight to the seat on turn, whoever plays it, and off the previous one.</summary>
    /// <remarks>Every seat's turn is lit, not only the person's, so that the table shows whom it waits for.</remarks>
    public void change_Current_player(PLAYER? current, PLAYER? past)
    {
        if (current == past) return;
        current?.PLAYER_UI_SCRIPT?.set_current_player();
        if (past is not null) past.PLAYER_UI_SCRIPT?.remove_current_player();
    }

    /// <summary>
    /// Greys the cards that may not be played under the led suit (−1: none led): in the hand of each seat
    /// that still holds an unplayed card of the led suit, every card of another suit.
    /// </summary>
    public void HighLight_Non_throwable_Cards(int hand_suit)
    {
        var table = Game_Manager;
        Span<bool> holdsNone = stackalloc bool[table.NUMBER_OF_PLAYERS];
        holdsNone.Fill(true);
        int count = Math.Min(table.NUMBER_OF_CARDS, CARDS.Count);
        for (int i = 0; i < count; i++)
        {
            var card = CARDS[i].CARD_BE;
            if (hand_suit == -1 || card.suit == hand_suit)
            {
                CARDS[i].HighLight(false);
                if (card.hand is null && card.PLAYER is not null) holdsNone[card.PLAYER.index] = false;
            }
            else
            {
                CARDS[i].HighLight(true);
            }
        }
        for (int i = 0; i < count; i++)
        {
            var owner = CARDS[i].CARD_BE.PLAYER;
            if (owner is not null && holdsNone[owner.index]) CARDS[i].HighLight(false);
        }
    }

    public void Enable_Button_All_Cards(bool enable)
    {
        foreach (var card in CARDS) card.Enable_Button(enable);
    }

    public void Update_Message(string message) => CHAT.instance?.Update_CHAT(message);

    public void add_background_image() => SetBackground(true);

    public void remove_background_image() => SetBackground(false);

    private void SetBackground(bool on)
    {
        var background = gameObject.GetComponent<Image>();
        if (background is not null) background.Enabled = on;
    }

    private static T Create<T>(Template? template, GameObject? parent) where T : Component =>
        template?.Create(parent).GetComponent<T>() ?? throw new InvalidOperationException($"No template for the {typeof(T).Name} view.");
}
