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
            badge.AddComponent(new Image { Color = TrickBadge.Below, CornerRadius = 15, BlocksPointer = false });
            // The count comes first: the score view shows each seat's tricks in the first text of its badge.
            var count = Label(badge, "Count", new Box(box.Width - 58, 0, 24, box.Height), "0", 22, GameColors.Gold, bold: true, align: TextAlign.Right);
            var target = Label(badge, "Target", new Box(box.Width - 32, 0, 28, box.Height), "/ 3", 16, GameColors.SoftText, align: TextAlign.Left);
            var caption = Label(badge, "Caption", new Box(10, 0, box.Width - 70, box.Height), TrickBadge.TargetCaption, 12, GameColors.SoftText, align: TextAlign.Left);
            badge.AddComponent(new TrickBadge { Seat = seat, Count = count, Target = target, Caption = caption });
        }
        // The ring round the card that won the finished trick; drawn over the cards, under the pause banner.
        var winner = Screen("TrickWinner", o);
        winner.AddComponent<TrickWinnerMark>();
        var ring = Node(winner, "Ring", new Box(0, 0, 92, 124));
        ring.AddComponent(new Image { Color = GameColors.Gold.WithAlpha(0.12f), CornerRadius = 12, Outline = GameColors.Gold, OutlineThickness = 4, BlocksPointer = false });
        var pill = Node(ring, "Pill", new Box(18, 110, 56, 24));
        pill.AddComponent(new Image { Color = GameColors.Gold, CornerRadius = 12, BlocksPointer = false });
        Label(pill, "Caption", new Box(0, 0, 56, 24), "WINS", 14, GameColors.Night, bold: true);
        ring.SetActive(false);
        var chat = Node(scoreAndChat, "CHAT", TableLayout.MessageLine);
        chat.AddComponent(new Text { FontSize = 30, Bold = true, Shadow = true, Color = GameColors.Text });
        chat.AddComponent<CHAT>();

        TableHelpersTemplate.Build(o);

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
