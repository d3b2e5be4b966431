using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Support;

/// <summary>
/// A device whose game is started from its main menu's router and run frame by frame on the manual clock,
/// noting when each turn began and when each card went down.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const string Person = "Ann";

    private readonly bool[] _onTurn = new bool[4];
    private readonly bool[] _down = new bool[52];

    public GameRun(GameConfig? config = null, string? dataDirectory = null)
    {
        Device = new TableWorld(config, dataDirectory);
        Menu = new GameObject("Login_UI");
        Router = Menu.AddComponent<LOGIN_MANAGER>();
        Table.Prefab_loder!.Login_UI = Menu;
        // Fixed weights, so that every run plays the same cards.
        ScoredNetwork.Seeded(17).copy(Table.NeuralNetwork);
        Table.NeuralNetwork.Save();
    }

    /// <summary>The seat for which the person taps the first legal card as soon as its turn begins; -1 for none.</summary>
    public int TapAtOnceFor { get; set; } = -1;

    public TableWorld Device { get; }
    public GAME_MANAGER Table => Device.Table;
    public GameObject Menu { get; }
    public LOGIN_MANAGER Router { get; }
    public double Time => Device.World.Clock.Time;

    public List<(double Time, int Seat)> Turns { get; } = [];
    public List<(double Time, int Seat, int Card)> Plays { get; } = [];

    public string MessageLine => CHAT.instance!.gameObject.GetComponent<Text>()!.text;

    /// <summary>The person chooses a seat on the main menu; the game starts at the next frame.</summary>
    public void Sit(int seat) => Router.Connect_to_Single_Player(Person, seat);

    public void Step()
    {
        if (TapAtOnceFor >= 0 && OnTurn(TapAtOnceFor)) Tap(FirstLegal(TapAtOnceFor));
        Device.Host.RunFrame();
        Observe();
    }

    public void RunFor(double seconds)
    {
        double end = Time + seconds - 1e-9;
        while (Time < end) Step();
    }

    /// <summary>Runs frames until the condition holds; fails the test if game time runs out first.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds = 600)
    {
        double end = Time + maxSeconds;
        while (!done())
        {
            Assert.True(Time < end, "the game did not get there in time");
            Step();
        }
    }

    /// <summary>Whether it is this seat's turn, started and not yet played.</summary>
    public bool OnTurn(int seat) => Table.Current_Player == Table.PLAYERS[seat] && Table.PLAYERS[seat].is_turn;

    /// <summary>Taps a card as the pointer would; false when the card's view takes no tap.</summary>
    public bool Tap(CARD card) => card.CARD_UI_SCRIPT!.btn1.Press();

    /// <summary>The seat's first card that the follow-suit rule allows now.</summary>
    public CARD FirstLegal(int seat) => Table.PLAYERS[seat].CARDS.First(Table.PLAYERS[seat].validate_move);

    public void Dispose() => Device.Dispose();

    private void Observe()
    {
        for (int seat = 0; seat < 4; seat++)
        {
            bool onTurn = Table.PLAYERS[seat].is_turn;
            if (onTurn && !_onTurn[seat]) Turns.Add((Time, seat));
            _onTurn[seat] = onTurn;
        }
        foreach (var card in Table.CARDS)
        {
            int c = card.get_value();
            if (card.hand is null) _down[c] = false;
            else if (!_down[c])
            {
                _down[c] = true;
                Plays.Add((Time, card.PLAYER!.index, c));
            }
        }
    }
}
