/*
 * Checks the services around the profile: signing in, reporting coins to the local leaderboard,
 * and setting up advertising. Coin changes gather in the settings under score.Key; opening the
 * leaderboard reports that sum, and a later frame settles it, so the tests press the button and
 * then run frames before they look. The pending sum may shrink only by what the board has really
 * stored, which the failure and overlap tests pin down.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Profile;

public sealed class ServicesTests
{
    private static string BoardFile(GameWorld game) => Path.Combine(game.DataDirectory, LocalLeaderboard.FileName);

    [Fact]
    public void Sign_in_succeeds_with_a_readable_board_and_fails_without_one()
    {
        using (var game = new GameWorld())
        {
            game.RunFrames(3);
            Assert.True(game.World.Log.Contains("Logged in successfully"));
        }
        // This folder is made by the test itself, which therefore deletes it at the end, after the
        // world using it is disposed.
        var folder = TableWorld.NewDataDirectory();
        File.WriteAllText(Path.Combine(folder, LocalLeaderboard.FileName), "{ not json");
        using (var game = new GameWorld(dataDirectory: folder))
        {
            game.RunFrames(3);
            Assert.True(game.World.Log.Contains("Failed to login"));
            // The failure must stand alone: a success logged beside it would mean both outcomes
            // were reported.
            Assert.False(game.World.Log.Contains("Logged in successfully"));
        }
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Opening_the_leaderboard_reports_the_pending_score_once_and_shows_it()
    {
        using var game = new GameWorld(savedProfile: GameWorld.SavedAnn);
        game.StartUp();
        game.RunFrames(1);
        game.World.Settings.SetInt(score.Key, 9);

        game.Press("Leaderboard");
        game.RunFrames(2);

        Assert.Equal(0, game.World.Settings.GetInt(score.Key));
        // A new LocalLeaderboard is built on the world's data, so the entry comes from what was
        // stored and not from the list the screen holds.
        var entry = Assert.Single(new LocalLeaderboard(game.World.Data).Entries);
        Assert.Equal(("coins", "Ann", 9L), (entry.Leaderboard, entry.Name, entry.Score));
        var screen = LeaderboardScreen.instance!;
        Assert.True(GameWorld.Shown(screen));
        Assert.Equal(("1.  Ann", "+9"), (screen.Rows[0].Name.text, screen.Rows[0].Score.text));

        game.Press("Close");
        game.Press("Leaderboard");
        game.RunFrames(2);
        // The pending sum is 0 by now, so opening the board again must not add a second entry.
        Assert.Single(new LocalLeaderboard(game.World.Data).Entries);
    }

    /// <summary>
    /// One row is a loss and one a gain, since a negative sum must be kept and reported like a
    /// positive one.
    /// </summary>
    [Theory]
    [InlineData(-6)]
    [InlineData(12)]
    public void A_report_that_cannot_be_written_keeps_the_pending_score_for_the_next_time(int pending)
    {
        using var game = new GameWorld(savedProfile: GameWorld.SavedAnn);
        game.StartUp();
        game.RunFrames(1);
        game.World.Settings.SetInt(score.Key, pending);
        // A folder where the board's file should be: the write fails.
        Directory.CreateDirectory(BoardFile(game));

        game.Press("Leaderboard");
        game.RunFrames(2);
        // Clearing the sum before the write is known to have worked would lose these coins for
        // good.
        Assert.Equal(pending, game.World.Settings.GetInt(score.Key));

        Directory.Delete(BoardFile(game));
        game.Press("Close");
        game.Press("Leaderboard");
        game.RunFrames(2);
        Assert.Equal(0, game.World.Settings.GetInt(score.Key));
        // The score equals the pending sum exactly, so the failed first attempt was not counted on
        // top of the second.
        Assert.Equal(pending, Assert.Single(new LocalLeaderboard(game.World.Data).Entries).Score);
    }

    [Fact]
    public void A_coin_change_while_a_report_is_on_its_way_stays_pending()
    {
        using var game = new GameWorld(savedProfile: GameWorld.SavedAnn);
        game.StartUp();
        game.RunFrames(1);
        game.World.Settings.SetInt(score.Key, 9);
        game.Press("Leaderboard");
        // Before the answer arrives, a game is charged.
        CoinManager.CM!.DeductCoinsForPlaying();
        game.RunFrames(2);
        // The report carried 9 and the charge of 3 came after it. 9 - 3 - 9 leaves -3 for the next
        // report; setting the sum to 0 when the answer arrives would drop the charge.
        Assert.Equal(-3, game.World.Settings.GetInt(score.Key));
    }

    /// <summary>
    /// With Disable_Flag set, nothing is initialised and nothing is logged, but the AdManager
    /// object itself still exists and still keeps a second one out.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Advertising_is_set_up_once_unless_switched_off_and_a_second_object_removes_itself(bool disable, bool initialised)
    {
        using var game = new GameWorld(new GameConfig { Disable_Flag = disable });
        game.RunFrames(2);
        var first = AdManager.instance!;
        // Advertising may be null when it was never set up, and that counts as not initialised.
        Assert.Equal(initialised, first.Advertising?.Initialized ?? false);
        Assert.Equal(initialised, game.World.Log.Contains("Advertising: initialised for game '3trk-desktop' (test mode True)"));

        // A second AdManager is added by hand; one frame later its whole object must be gone, with
        // the static instance still pointing to the first.
        var second = new GameObject(game.World, "MORE_ADS");
        second.AddComponent<AdManager>();
        game.RunFrames(1);
        Assert.True(second.Destroyed);
        Assert.Same(first, AdManager.instance);
    }
}
