using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The main menu: the player's avatar and name at the left, the logo and the ways to play at the right.</summary>
internal static class MainMenuTemplate
{
    public const string Name = "Login_UI";

    /// <summary>Where the START control is, in virtual pixels.</summary>
    public static readonly Box StartButton = new(700, 318, 320, 78);

    /// <summary>Where the LAN lobby control is, in virtual pixels.</summary>
    public static readonly Box LobbyButton = new(870, 418, 290, 56);

    /// <summary>Where Quit is, in virtual pixels.</summary>
    public static readonly Box QuitButton = new(24, 656, 150, 48);

    /// <summary>Where the bot level switch is: the bottom right corner, across from Quit.</summary>
    public static readonly Box BotLevelButton = new(1046, 656, 210, 48);

    /// <summary>The panel with the player's avatar, name and own records.</summary>
    public static readonly Box ProfileBox = new(60, 110, 380, 520);

    /// <summary>Where the player's name is written, under the avatar.</summary>
    public static readonly Box PlayerNameBox = new(ProfileBox.X + 20, ProfileBox.Y + 250, 340, 42);

    /// <summary>Where the statistics control is: in the profile panel, under the leaderboard.</summary>
    public static readonly Box StatisticsButton = new(ProfileBox.X + 40, ProfileBox.Y + 392, 300, 50);

    /// <summary>Where the deck colour switch is: at the top right, beside the sound switch.</summary>
    public static readonly Box DeckColoursButton = new(990, 12, 210, 46);

    public static Template Create(GameConfig config) => new(Name, parent => Build(parent, config));

    private static GameObject Build(GameObject? parent, GameConfig config)
    {
        var o = Screen(Name, parent);
        var menu = new LOGIN_MANAGER_UI { GoogleAppID = config.GoogleAppID };

        var profile = Panel(o, "Profile", ProfileBox);
        var avatar = Node(profile, "AVATAR", new Box(80, 24, 220, 220));
        avatar.AddComponent(new Image { PreserveAspect = true });
        var avatarButton = avatar.AddComponent<Button>();
        avatarButton.AddListener(() => menu.TaskOnAvatarClicked());
        menu.AVATAR = avatar;
        Label(profile, "PlayerName", new Box(PlayerNameBox.X - ProfileBox.X, PlayerNameBox.Y - ProfileBox.Y, PlayerNameBox.Width, PlayerNameBox.Height), "", 30, bold: true)
            .gameObject.AddComponent(new LiveText { Source = () => DataManager.instance?.save_object.name ?? "" });
        Label(profile, "AvatarHint", new Box(20, 292, 340, 26), "Click your avatar to change it", 17, GameColors.SoftText);
        var board = Button(profile, "Leaderboard", new Box(40, 332, 300, 50), "Leaderboard", () => { }, icon: ControlIcons.Trophy);
        board.AddListener(board.gameObject.AddComponent(new leaderBoard { LeaderboardId = config.LeaderboardId }).OpenLeaderboard);
        Button(profile, "StatisticsButton", new Box(StatisticsButton.X - ProfileBox.X, StatisticsButton.Y - ProfileBox.Y, StatisticsButton.Width, StatisticsButton.Height),
            "Statistics", () => menu.ShowStatistics(), icon: ControlIcons.Chart);
        Button(profile, "Rate", new Box(40, 452, 300, 48), "Rate the game", () => menu.Rate_Us_Called(), ButtonStyle.Quiet, ControlIcons.Star);

        Picture(o, "Emblem", new Box(780, 34, 160, 120), LogoArt.Name);
        // Taps recolour the logo text with dark, often faint colours; a gold print of the same word just below it keeps the name readable.
        Label(o, "LogoBase", new Box(503, 153, 720, 96), "ThreeTricks", 88, GameColors.Gold, bold: true, shadow: true);
        var logo = Label(o, "Logo", new Box(500, 150, 720, 96), "ThreeTricks", 88, GameColors.Gold.WithAlpha(0), bold: true);
        menu.Logo = logo.gameObject;
        Label(o, "Tagline", new Box(500, 250, 720, 36), "Take exactly three tricks \u2014 no more, no fewer.", 24, GameColors.SoftText);

        Button(o, "START", StartButton, "PLAY", () => menu.TaskOnSTARTClick(), ButtonStyle.Primary, clicks: false);
        Button(o, "Rules", new Box(560, 418, 290, 56), "How to play", () => menu.TaskOnRuleClicked(), clicks: false);
        Button(o, "Lobby", LobbyButton, "LAN lobby", () => menu.Go_to_lobby(), clicks: false);

        Label(o, "QuickGame", new Box(560, 500, 130, 50), "Quick game", 20, GameColors.SoftText, align: TextAlign.Left);
        var mode = Node(o, Core.GAME_MODE.ObjectName, new Box(690, 500, 200, 50));
        var chooser = mode.AddComponent(new Dropdown { FontSize = 21, OptionHeight = 44, Background = GameColors.Control });
        mode.AddComponent<GAME_MODE>();
        var connect = Button(o, "CONNECT", new Box(900, 500, 260, 50), Core.GAME_MODE.ActionCaption(Game_Mode_Options.sampleEnum.SINGLE), () => menu.TaskOnCONNECTClick());
        var connectCaption = connect.gameObject.FindChild("Caption")!.GetComponent<Text>()!;

        var address = Node(o, "SERVER_IP", new Box(560, 562, 420, 50));
        address.AddComponent(new TextEntry { Placeholder = "Host address", MaxLength = 64, FontSize = 22, Background = GameColors.Control });
        menu.SERVER_IP = address;
        Button(address, LOGIN_MANAGER_UI.OnlineName, new Box(430, 0, 170, 50), "Join", () => { });
        // The address matters only for the second mode, so the entry comes and goes with it.
        chooser.OnValueChanged += index => menu.display_ServerIP(index == (int)Game_Mode_Options.sampleEnum.SERVER);
        chooser.OnValueChanged += index => connectCaption.text = Core.GAME_MODE.ActionCaption((Game_Mode_Options.sampleEnum)index);

        menu.Message = Label(o, "MenuMessage", new Box(500, 614, 720, 32), "", 19, GameColors.Gold);

        var bots = Button(o, "BotLevel", BotLevelButton, BotLevel.NetworkCaption, () => { }, ButtonStyle.Quiet);
        var explanation = Label(o, "BotLevelNote", new Box(BotLevelButton.X - 660, BotLevelButton.Y + 12, 646, 26), BotLevel.NetworkExplanation, 17,
            GameColors.SoftText, align: TextAlign.Right);
        var level = bots.gameObject.AddComponent(new BotLevelSwitch { Caption = bots.gameObject.FindChild("Caption")?.GetComponent<Text>(), Explanation = explanation });
        bots.AddListener(level.ChangeLevel);


        var colours = Button(o, DeckColourSwitch.ControlName, DeckColoursButton, DeckColours.TwoCaption, () => { }, ButtonStyle.Quiet);
        colours.AddListener(colours.gameObject.AddComponent(new DeckColourSwitch { Caption = colours.gameObject.FindChild("Caption")?.GetComponent<Text>() }).ChangeColours);

        var quit = Button(o, "Quit", QuitButton, "Quit", () => { }, ButtonStyle.Quiet, ControlIcons.Quit);
        quit.AddListener(quit.gameObject.AddComponent<Close>().Close_app);

        o.AddComponent(menu);
        o.AddComponent<LOGIN_MANAGER>();
        return o;
    }
}
