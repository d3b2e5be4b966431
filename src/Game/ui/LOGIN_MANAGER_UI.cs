using ThreeTricks.Core;
using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;

namespace ThreeTricks.UI;

/// <summary>The main menu: the avatar, the logo text and the controls that lead to every other screen and start games.</summary>
/// <remarks>It shares its object with the game-start router <see cref="LOGIN_MANAGER"/>.</remarks>
public sealed class LOGIN_MANAGER_UI : Component
{
    public const string StorePrefix = "market://details?id=";
    public const string DefaultAppId = "com.TORVIKCOMPANY.Trikora2019";
    public const string OnlineName = "ONLINE";

    private static readonly WorldSlot<LOGIN_MANAGER_UI> s_instance = new();
    private static readonly WorldEvent s_OnSTARTClicked = new();
    private static readonly WorldEvent s_OnAvatarClicked = new();
    private static readonly WorldEvent s_OnRuleClicked = new();
    private static readonly WorldEvent s_OnlobbyClicked = new();

    public static LOGIN_MANAGER_UI? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public static event Action OnSTARTClicked { add => s_OnSTARTClicked.Subscribe(value); remove => s_OnSTARTClicked.Unsubscribe(value); }
    public static event Action OnAvatarClicked { add => s_OnAvatarClicked.Subscribe(value); remove => s_OnAvatarClicked.Unsubscribe(value); }
    public static event Action OnRuleClicked { add => s_OnRuleClicked.Subscribe(value); remove => s_OnRuleClicked.Unsubscribe(value); }
    public static event Action OnlobbyClicked { add => s_OnlobbyClicked.Subscribe(value); remove => s_OnlobbyClicked.Unsubscribe(value); }

    public GameObject? Seat_Selector;
    public string Client_name = "";
    public int avatar_index;
    public DataManager? data;

    /// <summary>The picture that shows the chosen avatar.</summary>
    public GameObject? AVATAR;
    public string GoogleAppID = DefaultAppId;

    /// <summary>The entry in which a host's address is typed.</summary>
    public GameObject? SERVER_IP;
    public GameObject? Online_Button;
    public GAME_MODE? GAME_MODE;
    public GameObject? Rule;

    /// <summary>The logo text, which taps recolour.</summary>
    public GameObject? Logo;
    public GameObject? Avatar_Selector;

    /// <summary>A short line under the controls that tells why a control did nothing else.</summary>
    public Text? Message;

    public const string NoAddressText = "Type the host's address first, then press Join.";

    protected override void Awake() => instance = this;

    // Whatever hid the avatar picture on the way out, the menu shows it again, and an old message is gone.
    protected override void OnEnable()
    {
        AVATAR?.SetActive(true);
        ShowMessage("");
    }

    /// <summary>Shows a line in the menu's message place (empty to clear it).</summary>
    public void ShowMessage(string text)
    {
        if (Message is not null) Message.text = text;
    }

    // The first frame on which the menu is shown.
    protected override void Start() => START();

    /// <summary>Reads the profile back and shows it: the avatar picture, the name entry and the chosen avatar (which saves it again).</summary>
    public void START()
    {
        Connect_online();
        if (data is not null)
        {
            Client_name = data.save_object.name;
            avatar_index = data.save_object.avatar_index;
        }
        var avatars = Avatar_Selector?.GetComponent<avatar_selector>();
        if (avatars is not null)
        {
            SetAvatarPicture(avatars.Picture(avatar_index));
            avatars.update_avatar_name(Client_name);
            avatars.avatar_selected(avatar_index);
        }
        display_ServerIP(false);
    }

    /// <summary>The start control: the seat selector, in single-player mode.</summary>
    public void TaskOnSTARTClick()
    {
        s_OnSTARTClicked.Raise();
        ReadProfile();
        seat_selector.instance?.ServeSinglePlayer();
        Seat_Selector?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The connect control: single player at seat 0, or the LAN by the chosen mode.</summary>
    public void TaskOnCONNECTClick()
    {
        ReadProfile();
        GAME_MODE = World.Find(Core.GAME_MODE.ObjectName)?.GetComponent<GAME_MODE>();
        var address = Get_Server_IP();
        if (GAME_MODE is null || GAME_MODE.Selected == Game_Mode_Options.sampleEnum.SINGLE)
        {
            LOGIN_MANAGER.instance?.Connect_to_Single_Player(Client_name, 0);
            gameObject.SetActive(false);
            return;
        }
        JoinLan(address);
    }

    /// <summary>Binds the online control found by its name "ONLINE".</summary>
    public void Connect_online()
    {
        Online_Button = World.Find(OnlineName);
        Online_Button?.GetComponent<Button>()?.AddListener(TaskOnOnlineClick);
    }

    /// <summary>The online control: without an address it says that one is needed.</summary>
    public void TaskOnOnlineClick()
    {
        var address = Get_Server_IP();
        if (address.Trim().Length == 0)
        {
            ShowMessage(NoAddressText);
            return;
        }
        ReadProfile();
        AVATAR?.SetActive(false);
        JoinLan(address);
    }

    public void TaskOnAvatarClicked()
    {
        s_OnAvatarClicked.Raise();
        Avatar_Selector?.SetActive(true);
        gameObject.SetActive(false);
    }

    public void TaskOnRuleClicked()
    {
        s_OnRuleClicked.Raise();
        Rule?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The statistics control: the statistics screen in place of the menu.</summary>
    public void ShowStatistics()
    {
        StatisticsScreen.instance?.gameObject.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The rate control: the game's page in the store, through the desktop's address handler.</summary>
    /// <remarks>Where no program opens store pages, the menu shows the address instead, so the click is never lost.</remarks>
    public void Rate_Us_Called()
    {
        var address = StorePrefix + GoogleAppID;
        World.Addresses.Open(address, () => ShowMessage($"No program here opens the store page. Its address: {address}"));
    }

    public void Go_to_lobby()
    {
        s_OnlobbyClicked.Raise();
        lobby.instance?.gameObject.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>A single-player game for the person at the seat picked on the seat selector.</summary>
    public void Connect_to_client(int player_index)
    {
        ReadProfile();
        LOGIN_MANAGER.instance?.Connect_to_Single_Player(Client_name, player_index);
    }

    public void display_ServerIP(bool flag) => SERVER_IP?.SetActive(flag);

    public void Change_Logo_color(Color colour)
    {
        var text = Logo?.GetComponent<Text>();
        if (text is not null) text.Color = colour;
    }

    public string Get_Server_IP() => SERVER_IP?.GetComponent<TextEntry>()?.text ?? "";

    /// <summary>Shows an avatar picture on the menu.</summary>
    public void SetAvatarPicture(string? picture)
    {
        var image = AVATAR?.GetComponent<Image>();
        if (image is not null) image.PictureName = picture;
    }

    // The endpoint finds rooms by their broadcasts only; the lobby, where they appear, is shown so that the player is never left without a screen.
    private void JoinLan(string address)
    {
        LOGIN_MANAGER.instance?.Connect_to_Client(Client_name, address);
        Go_to_lobby();
    }

    // Every way into a game seats the person under the profile's name as it is now, after any rename.
    private void ReadProfile()
    {
        if (data is null) return;
        Client_name = data.save_object.name;
        avatar_index = data.save_object.avatar_index;
    }
}
