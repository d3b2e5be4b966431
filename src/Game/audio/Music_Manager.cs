using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

namespace ThreeTricks.Audio;

/// <summary>The game's sounds: one source per sound, each played or stopped in answer to a game or screen event.</summary>
/// <remarks>
/// It hears of events while its object is active; the sound switch hides the object, which silences
/// every source (they are its children) and drops every subscription.
/// </remarks>
public sealed class Music_Manager : Component
{
    private static readonly WorldSlot<Music_Manager> s_instance = new();

    public static Music_Manager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public AudioSource? Button_Clicked;
    public AudioSource? Card_Played;
    public AudioSource? BackGround;
    public AudioSource? Game_Play;
    public AudioSource? Hand_Empty;
    public AudioSource? WIN;
    public AudioSource? Game_Start;
    public AudioSource? LocalMultiplayer;
    public AudioSource? Home;
    public AudioSource? Avatar_Selected;
    public AudioSource? Avatar;
    public AudioSource? Rocket_Audio;

    // Requests set from outside the code (the scene's configuration and animations), served in the per-frame step.
    public bool Start_Button_Clicked;
    public bool Start_Card_Played;
    public bool Start_BackGround;
    public bool Start_Game_Play;
    public bool Stop_BackGround;
    public bool Stop_Game_Play;
    public bool Start_Hand_Empty;
    public bool Start_WIN;
    public bool Start_Game_Start;

    protected override void Awake() => instance = this;

    // The order of the subscriptions is the order in which one event's handlers run.
    protected override void OnEnable()
    {
        Rocket.OnFire += Play_Fire;
        LOGIN_MANAGER_UI.OnSTARTClicked += Play_Start;
        seat_selector.OnSTARTClicked += Stop_Background;
        seat_selector.OnSTARTClicked += Play_LocalMultiplayer;
        LOGIN_MANAGER_UI.OnAvatarClicked += Play_Start;
        LOGIN_MANAGER_UI.OnRuleClicked += Play_Start;
        LOGIN_MANAGER_UI.OnlobbyClicked += Play_Start;
        lobby.OnStart_RoomClicked += Play_LocalMultiplayer;
        rematch.OnRematchClicked += Play_Start;
        rematch.OnRematchClicked += Stop_Fire;
        home.OnhomeClicked += Stop_Fire;
        CARD_UI_SCRIPT.OnCardClicked += Play_Button_Clicked;
        Go_To_Lobby.Movetolobby += Play_Start;
        HAND_UI.OnEmpty_Hand += Play_Hand_Empty;
        GAME_MANAGER.OnPlayer_Turn += Play_Home;
        GAME_MANAGER.OnPlayer_Win += Play_Avatar_Selected;
        CardLook.OnCardLanded += CueCardPlayed;
        RocketFlight.OnClimbStarted += CueWin;
    }

    protected override void OnDisable()
    {
        Rocket.OnFire -= Play_Fire;
        LOGIN_MANAGER_UI.OnSTARTClicked -= Play_Start;
        seat_selector.OnSTARTClicked -= Stop_Background;
        seat_selector.OnSTARTClicked -= Play_LocalMultiplayer;
        LOGIN_MANAGER_UI.OnAvatarClicked -= Play_Start;
        LOGIN_MANAGER_UI.OnRuleClicked -= Play_Start;
        LOGIN_MANAGER_UI.OnlobbyClicked -= Play_Start;
        lobby.OnStart_RoomClicked -= Play_LocalMultiplayer;
        rematch.OnRematchClicked -= Play_Start;
        rematch.OnRematchClicked -= Stop_Fire;
        home.OnhomeClicked -= Stop_Fire;
        CARD_UI_SCRIPT.OnCardClicked -= Play_Button_Clicked;
        Go_To_Lobby.Movetolobby -= Play_Start;
        HAND_UI.OnEmpty_Hand -= Play_Hand_Empty;
        GAME_MANAGER.OnPlayer_Turn -= Play_Home;
        GAME_MANAGER.OnPlayer_Win -= Play_Avatar_Selected;
        CardLook.OnCardLanded -= CueCardPlayed;
        RocketFlight.OnClimbStarted -= CueWin;
    }

    // Starts before stops, so a start and a stop of one sound in the same frame leave it stopped.
    protected override void Update()
    {
        if (Hushed) Start_Button_Clicked = Start_Card_Played = Start_BackGround = Start_Game_Play = Start_Hand_Empty = Start_WIN = Start_Game_Start = false;
        if (Take(ref Start_Button_Clicked)) Play_Button_Clicked();
        if (Take(ref Start_Card_Played)) Play_Card_Played();
        if (Take(ref Start_BackGround)) Play_Background();
        if (Take(ref Start_Game_Play)) Play_Game_Play();
        if (Take(ref Start_Hand_Empty)) Play_Hand_Empty();
        if (Take(ref Start_WIN)) Play_WIN();
        if (Take(ref Start_Game_Start)) Play_Start();
        if (Take(ref Stop_BackGround)) Stop_Background();
        if (Take(ref Stop_Game_Play)) Stop_Game_play();
    }

    public void Play_Button_Clicked() => Play(Button_Clicked);
    public void Play_Card_Played() => Play(Card_Played);
    public void Play_Background() => Play(BackGround);
    public void Stop_Background() => BackGround?.Stop();
    public void Play_Game_Play() => Play(Game_Play);
    public void Stop_Game_play() => Game_Play?.Stop();
    public void Play_Hand_Empty() => Play(Hand_Empty);
    public void Play_WIN() => Play(WIN);
    public void Play_Start() => Play(Game_Start);
    public void Play_LocalMultiplayer() => Play(LocalMultiplayer);
    public void Play_Home() => Play(Home);
    public void Play_Avatar_Selected() => Play(Avatar_Selected);
    public void Play_Avatar() => Play(Avatar);
    public void Play_Fire() => Play(Rocket_Audio);

    /// <summary>Whether sounds keep quiet: a game that is being rebuilt after a rejoin goes by without one.</summary>
    public static bool Hushed => CLIENT_SCRIPT.Instance?.Replaying == true;

    private static void Play(AudioSource? source)
    {
        if (!Hushed) source?.Play();
    }
    public void Stop_Fire() => Rocket_Audio?.Stop();

    // Cues served by the next per-frame step, like the flags the scene sets.
    private void CueCardPlayed() => Start_Card_Played = !Hushed;

    private void CueWin() => Start_WIN = true;

    private static bool Take(ref bool flag)
    {
        if (!flag) return false;
        flag = false;
        return true;
    }
}
