using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The navigation screen of the table: a trick badge per seat, the message line, pause and resume, home, and rematch or lobby.</summary>
internal static class NavigationTemplate
{
    public const string Name = "navigation";

    public static readonly Box PauseBox = new(1092, 12, 52, 52);
    public static readonly Box HomeBox = new(1150, 12, 52, 52);
    // Rematch and Lobby sit in the top bar beside pause and home, far from the person's cards.
    public static readonly Box RematchBox = new(924, 12, 160, 52);

    private static readonly Color s_badge = new(0f, 0f, 0f, 0.40f);

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var scoreAndChat = Screen(SCORE_UI_SCRIPT.ScoreAndChatName, o);
        var scores = Screen(SCORE_UI_SCRIPT.ScoreName, scoreAndChat);
        for (int seat = 0; seat < TableLayout.SeatCount; seat++)
        {
            var box = TableLayout.ScoreBox(seat);
            var badge = Node(scores, "Seat" + seat, box);
            badge.AddComponent(new Image { Color = s_badge, CornerRadius = 15, BlocksPointer = false });
            // The count comes first: the score view shows each seat's tricks in the first text of its badge.
            Label(badge, "Count", new Box(box.Width * 0.62f, 0, box.Width * 0.38f - 6, box.Height), "0", 22, GameColors.Gold, bold: true);
            Label(badge, "Caption", new Box(10, 0, box.Width * 0.62f - 10, box.Height), "TRICKS", 13, GameColors.SoftText, align: TextAlign.Left);
        }
        var chat = Node(scoreAndChat, "CHAT", TableLayout.MessageLine);
        chat.AddComponent(new Text { FontSize = 30, Bold = true, Shadow = true, Color = GameColors.Text });
        chat.AddComponent<CHAT>();

        var pause = IconButton(o, "Pause", PauseBox, ControlIcons.Pause, () => { });
        pause.AddListener(pause.gameObject.AddComponent<Pause>().Pause_the_game);

        var resume = IconButton(o, "Resume", PauseBox, ControlIcons.Resume, () => { });
        resume.AddListener(resume.gameObject.AddComponent<Resume>().Resume_the_game);
        // While paused, a banner in the middle says so; it belongs to the resume control and comes and goes with it.
        var banner = Panel(resume.gameObject, "Paused", new Box(390 - PauseBox.X, 300 - PauseBox.Y, 500, 110), GameColors.Night.WithAlpha(0.9f));
        Label(banner, "Caption", new Box(0, 10, 500, 52), "Paused", 40, GameColors.Gold, bold: true);
        Label(banner, "Hint", new Box(0, 64, 500, 34), "Press Escape or the play button to go on", 19, GameColors.SoftText);
        resume.gameObject.SetActive(false);

        var homeButton = IconButton(o, "home", HomeBox, ControlIcons.Home, LeaveGuard.Home);
        homeButton.gameObject.AddComponent<home>();

        var rematchButton = Button(o, "rematch", RematchBox, "Rematch", LeaveGuard.Rematch, ButtonStyle.Primary, clicks: false);
        rematchButton.gameObject.AddComponent<rematch>();

        var lobbyButton = Button(o, "GoToLobby", RematchBox, "Lobby", LeaveGuard.Lobby, clicks: false);
        lobbyButton.gameObject.AddComponent<Go_To_Lobby>();

        var screen = new navigation { GoToLobby = lobbyButton.gameObject };
        o.AddComponent(screen);
        o.AddComponent<TableKeys>();
        screen.Enable_GoToLobby(false);
        return o;
    }
}
