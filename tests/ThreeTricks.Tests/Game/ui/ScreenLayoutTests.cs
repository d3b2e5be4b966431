/*
 * Measures the layout of the game's screens, one theory case per screen name. Show brings the
 * world to the named screen, by switching objects on directly or by playing to the needed state.
 * Texts then walks the visible object tree and yields the name and box of each text and text
 * entry, leaving out roots that lie under a backdrop. The test checks each box against the virtual
 * screen and each pair of boxes against each other.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>Every screen's texts lie inside the virtual screen and never on top of each other.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    // Printed over each other on purpose: the tap-coloured logo over its gold print.
    private static readonly HashSet<(string, string)> s_overprints = [("LogoBase", "Logo")];

    private readonly GameWorld _game = new(savedProfile: GameWorld.SavedAnn);

    public ScreenLayoutTests()
    {
        _game.StartUp();
        _game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each name needs a matching case in Show. The switch has no default, so an unmatched name
    /// would measure whatever screen start-up left showing.
    /// </summary>
    public static TheoryData<string> Screens => ["logo", "avatars", "menu", "rules", "deal", "seats", "lobby", "table", "paused", "end", "results", "last trick", "leave question", "game over", "leaderboard", "statistics"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Texts_lie_inside_the_screen_and_apart(string screen)
    {
        Show(screen);
        _game.RunFrames(1);

        var texts = Texts().ToList();
        // With no texts both loops below would pass without checking anything, so an empty screen
        // has to fail here.
        Assert.NotEmpty(texts);
        var whole = new Box(0, 0, LayoutPass.VirtualWidth, LayoutPass.VirtualHeight);
        foreach (var (name, box) in texts)
            Assert.True(box.X >= whole.X && box.Y >= whole.Y && box.Right <= whole.Right && box.Bottom <= whole.Bottom, $"{name} at {box} leaves the screen");
        // Starting j after i compares each pair once and never a box with itself.
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, boxA) = texts[i];
                var (b, boxB) = texts[j];
                // The pair is looked up both ways round, because its order follows the object tree
                // and not the order in the set.
                if (s_overprints.Contains((a, b)) || s_overprints.Contains((b, a))) continue;
                // The comparisons are strict, so boxes that merely touch are allowed: one ending
                // at X 100 and one starting at 100 do not overlap.
                Assert.False(boxA.X < boxB.Right && boxB.X < boxA.Right && boxA.Y < boxB.Bottom && boxB.Y < boxA.Bottom, $"{a} at {boxA} overlaps {b} at {boxB}");
            }
    }

    private void Show(string screen)
    {
        var loader = _game.Loader;
        // Shows one of the listed screens and hides the rest; null hides them all.
        void Only(GameObject? shown)
        {
            foreach (var s in new[] { loader.Login_UI, loader.AvatarSelector, loader.Rule, loader.Card_Distribution, loader.SeatSelector, loader.Lobby, loader.GAME_OVER })
                s.Object!.SetActive(s.Object == shown);
        }
        switch (screen)
        {
            // The logo is not among the screens Only switches, so it is turned on separately after
            // the others are hidden.
            case "logo": Only(null); loader.LOGO.SetActive(true); break;
            case "avatars": Only(loader.AvatarSelector.Object); break;
            case "menu": Only(loader.Login_UI.Object); break;
            case "rules": Only(loader.Rule.Object); break;
            case "deal": Only(loader.Card_Distribution.Object); break;
            case "seats": Only(loader.SeatSelector.Object); break;
            case "lobby": Only(loader.Lobby.Object); break;
            case "table" or "paused" or "end" or "results" or "last trick" or "leave question":
                // Seat 0 leads, so with the person at seat 3 the bots play first and the table
                // case has cards lying on it. In the other cases the person leads.
                _game.StartGameAt(screen == "table" ? 3 : 0);
                _game.RunUntil(() => _game.Table.OnGoing, 5);
                _game.RunFor(4);
                if (screen == "paused") _game.Press("Pause");
                if (screen == "last trick") _game.Press(LastTrickView.ControlName);
                if (screen == "leave question") _game.Press("home");
                // Both cases play to the end, but "end" is measured with the result message
                // showing, while "results" also waits out the pause until the panel is up.
                if (screen is "end" or "results") _game.PlayToTheEnd();
                if (screen == "results") _game.RunFor(_game.Table.waitTime + 0.05);
                break;
            case "game over":
                Only(loader.GAME_OVER.Object);
                // The screen is only switched on here, so its message is filled in by an explicit
                // call.
                loader.GAME_OVER.GetComponent<GAME_OVER>()!.Update_Message();
                break;
            case "leaderboard": _game.Press("Leaderboard"); _game.RunFrames(2); break;
            case "statistics": _game.Press("StatisticsButton"); _game.RunFrames(1); break;
        }
    }

    // What a full-screen backdrop or dimming lies over does not count: it is hidden, or dimmed out of the way.
    private IEnumerable<(string Name, Box Box)> Texts()
    {
        var roots = _game.World.Roots;
        // The loop does not stop at a match, so the last active, stretched root with an image at
        // least half opaque wins. With such roots at 0 and 3, only the texts from root 3 onwards
        // count; with none, the walk starts at 0.
        int first = 0;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is { ActiveInHierarchy: true, Rect.Stretch: true } root && root.GetComponent<Image>() is { IsLive: true, Color.A: >= 0.5f }) first = i;
        for (int i = first; i < roots.Count; i++)
            foreach (var found in Texts(roots[i])) yield return found;
    }

    private static IEnumerable<(string, Box)> Texts(GameObject node)
    {
        // An inactive node ends the walk for its whole subtree.
        if (!node.ActiveInHierarchy) yield break;
        if (node.GetComponent<Text>() is { IsLive: true, text.Length: > 0 }) yield return (node.Name, node.Rect.Bounds);
        // An entry counts even when it is empty, since its box takes up room on the screen; a
        // plain text counts only when it has characters.
        if (node.GetComponent<TextEntry>() is { IsLive: true }) yield return (node.Name, node.Rect.Bounds);
        foreach (var child in node.Children)
            foreach (var found in Texts(child)) yield return found;
    }
}
