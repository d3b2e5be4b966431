using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.UI;

/// <summary>The start-up object (scene name "PREFAB_LODER"): the templates of every screen and view, the logo, then the screens.</summary>
/// <remarks>
/// The fields of kind <see cref="Prefab"/> hold a template until the start-up routine has made the
/// screen from it, and that screen from then on. Screens are made once and afterwards only shown
/// and hidden.
/// </remarks>
public sealed partial class PREFAB_LOADER : Component
{
    private static readonly WorldSlot<PREFAB_LOADER> s_instance = new();

    public static PREFAB_LOADER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public Template? SinglePlayer;
    public Template? Server;
    public Template? GAME_MANAGER_UI;
    public Template? GameManager;
    public Template? PLAYER_UI;
    public Template? CARD_UI;
    public Template? CARDS_UI;
    public Template? PLAYED_CARD_UI;
    public Template? HAND_UI;
    public Template? SCORE_UI;
    public Prefab Login_UI = Missing("Login_UI");
    public Prefab LOGO = Missing("LOGO");
    public Prefab GAME_OVER = Missing("GAME_OVER");
    public Prefab Rule = Missing("Rule");
    public Prefab SeatSelector = Missing("SeatSelector");
    public GameObject? Particle_System;
    public Prefab AvatarSelector = Missing("AvatarSelector");
    public Prefab Lobby = Missing("Lobby");
    public Template? Client;
    public Template? Room;
    public Prefab Music_Manager = Missing("Music_Manager");
    public Prefab Rocket = Missing("Rocket");
    public Prefab Card_Distribution = Missing("Card_Distribution");

    /// <summary>Seconds the logo screen stays up.</summary>
    public int LOGO_display_Time = 1;
    public ColourManager? ColorManager;

    /// <summary>Requests <see cref="START"/> on the next frame.</summary>
    public bool START_flag;

    /// <summary>The generator of the tap colours; the shared one unless a test gives a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    private bool _logoHidden;

    protected override void Start()
    {
        instance = this;
        LanScreens.Screens = this;
    }

    protected override void Update()
    {
        if (START_flag)
        {
            START();
            START_flag = false;
        }
        Change_Color();
    }

    public void START()
    {
        ColorManager = gameObject.GetComponent<ColourManager>();
        StartRoutine(Inum_Game_starte());
    }

    /// <summary>Shows the logo, then makes every screen and shows the main menu, or the avatar screen on a first start.</summary>
    public IEnumerator<Wait> Inum_Game_starte()
    {
        Card_Distribution.Create();
        Card_Distribution.SetActive(false);
        Music_Manager.Create();
        LOGO.Create();
        LOGO.SetActive(true);
        yield return Wait.For(LOGO_display_Time);
        LOGO.SetActive(false);
        _logoHidden = true;

        var data = gameObject.GetComponent<DataManager>();
        AvatarSelector.Create();
        Login_UI.Create();
        bool first = data?.isThisFirst_Time ?? false;
        AvatarSelector.SetActive(first);
        Login_UI.SetActive(!first);
        var menu = Login_UI.GetComponent<LOGIN_MANAGER_UI>();
        if (menu is not null)
        {
            menu.data = data;
            menu.Avatar_Selector = AvatarSelector.Object;
        }

        GAME_OVER.Create();
        GAME_OVER.GetComponent<UI.GAME_OVER>()?.START();
        GAME_OVER.SetActive(false);

        Rule.Create();
        Rule.SetActive(false);
        if (menu is not null) menu.Rule = Rule.Object;

        SeatSelector.Create();
        SeatSelector.SetActive(false);
        if (menu is not null) menu.Seat_Selector = SeatSelector.Object;

        Lobby.Create();
        Lobby.SetActive(false);
        SinglePlayer?.Create().SetActive(false);
        Rocket.Create();
        Rocket.SetActive(false);
        World.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Start-up done: {(first ? "avatar screen" : "main menu")} shown {ProcessClock.SecondsSinceStart:F2} s after launch"));
    }

    /// <summary>Recolours the background once for a mouse press in this frame and once more for every touch; only after the logo.</summary>
    public void Change_Color()
    {
        if (!_logoHidden) return;
        var input = World.Input;
        if (input.PointerPressed) Change_Particle_system_Color();
        for (int i = 0; i < input.TouchCount; i++) Change_Particle_system_Color();
    }

    /// <summary>One random pure red, green or blue of strength 0 to 154, alpha 0 to 254, for the particles and the menu's logo text.</summary>
    public void Change_Particle_system_Color()
    {
        int a = Random.Next(0, 155), b = Random.Next(0, 155), c = Random.Next(0, 155), d = Random.Next(0, 255);
        var colour = Random.Next(0, 3) switch
        {
            0 => Color.FromBytes((byte)a, 0, 0, (byte)d),
            1 => Color.FromBytes(0, (byte)b, 0, (byte)d),
            _ => Color.FromBytes(0, 0, (byte)c, (byte)d),
        };
        var effect = Particle_System?.GetComponent<ParticleEffect>();
        if (effect is not null) effect.StartColor = colour;
        Login_UI.GetComponent<LOGIN_MANAGER_UI>()?.Change_Logo_color(colour);
    }

    // A field the scene has not filled makes an empty object with a log line, so a missing screen shows as a gap, not a crash.
    private static Prefab Missing(string name) => new Template(name, parent =>
    {
        PlatformLog.Line($"{GAME_MANAGER.StartUpObjectName} has no template for {name}");
        return new GameObject(name, parent);
    });
}
