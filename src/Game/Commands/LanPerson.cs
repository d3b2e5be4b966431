using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Commands;

/// <summary>What a scripted person does on a device: host a room, or join one.</summary>
/// <param name="Host">Start a room; otherwise join one.</param>
/// <param name="Players">For a room host: START once this many persons are seated, the host included.</param>
/// <param name="RoomName">For a joiner: the room to join; null for the first room found.</param>
/// <param name="Acts">Whether the person starts or joins the room; otherwise someone else works the screens and the person only plays.</param>
internal sealed record LanRole(bool Host, int Players = 3, string? RoomName = null, bool Acts = true);

/// <summary>
/// A person on a device without a window, acting through the screens' controls: a room host starts its
/// room and chooses START when enough persons are seated; a joiner picks the room in the lobby; on
/// the person's turn, the suggested card is tapped. Called once after each of the device's frames.
/// </summary>
internal sealed class LanPerson(World world, LanRole role)
{
    /// <summary>Seconds between two joins of a joiner that has no seat yet (a join that came too early gets no answer).</summary>
    public const double JoinRetrySeconds = 2;

    /// <summary>What the person does; a test may send a person on to another room.</summary>
    public LanRole Role { get; set; } = role;

    private bool _roomStarted;
    private double _lastJoin = double.NegativeInfinity;
    private int _tappedAtHolding = -1;
    private bool _inGame;

    /// <summary>Games this person has seen begin.</summary>
    public int GamesStarted { get; private set; }

    /// <summary>Games this person has seen end (the room went back to its seat list).</summary>
    public int GamesEnded { get; private set; }

    /// <summary>Games this person has seen cut off: the room's connection closed before the last trick.</summary>
    public int GamesCutOff { get; private set; }

    /// <summary>Whether the person taps a card on their turn (a test may hold a person back to keep the game still).</summary>
    public bool Taps { get; set; } = true;

    /// <summary>Raised when a tap on a card was taken.</summary>
    public event Action? Tapped;

    public void Step()
    {
        using var _ = world.Enter();
        if (CLIENT_SCRIPT.Instance is not { isStarted: true } endpoint) return;
        if (Role is { Acts: true, Host: true }) Host(endpoint);
        else if (Role.Acts) Join(endpoint);
        FollowGame(endpoint);
        if (Taps) Play();
    }

    private void Host(CLIENT_SCRIPT endpoint)
    {
        if (!_roomStarted)
        {
            lobby.instance?.Start_Room();
            _roomStarted = endpoint.IsSelfRoomCreated;
            return;
        }
        if (GamesStarted > 0 || endpoint.Room is not { IsStarted: false } room) return;
        if (room.player_connected.Count(taken => taken) < Role.Players) return;
        // START on the seat selector, as the room host's player would tap it.
        seat_selector.instance?.Start_Button?.GetComponent<Platform.UI.Button>()?.Press();
    }

    private void Join(CLIENT_SCRIPT endpoint)
    {
        if (seat_selector.instance?.CP is not null || world.Clock.Time - _lastJoin < JoinRetrySeconds) return;
        var room = LanManager.instance?.Rooms.Find(r => Role.RoomName is null || r.RoomName == Role.RoomName);
        if (room is null) return;
        _lastJoin = world.Clock.Time;
        room.Join_Room();
    }

    private void FollowGame(CLIENT_SCRIPT endpoint)
    {
        bool inGame = endpoint.Room is { IsStarted: true };
        if (inGame && !_inGame) GamesStarted++;
        if (!inGame && _inGame)
        {
            if (endpoint.GameCutOff) GamesCutOff++;
            else GamesEnded++;
        }
        _inGame = inGame;
    }

    /// <summary>On the person's turn, taps the suggested card until a tap is taken; the next waits until that card has left the hand.</summary>
    public void Play()
    {
        using var _ = world.Enter();
        var table = GAME_MANAGER.instance;
        if (!_inGame || table?.SP?.Player is not { } me || table.Current_Player != me) return;
        if (me.CARDS.Count == _tappedAtHolding) return;
        table.Update_Black_Moves();
        var card = table.Suggest_Best_Move();
        // While the trick view clears the last trick away no card takes a tap; the person taps again.
        if (card?.CARD_UI_SCRIPT is not { } view || !view.btn1.Press()) return;
        _tappedAtHolding = me.CARDS.Count;
        Tapped?.Invoke();
    }
}
