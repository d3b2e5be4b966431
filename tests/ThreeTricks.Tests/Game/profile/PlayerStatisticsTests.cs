/*
 * Plays games in a test world, forces each to end with chosen trick counts, and checks what
 * PlayerStatistics counts, what StatisticsScreen shows and what reaches the disk. Started opens a
 * world on the test's folder, End stops the running game and ends it by hand, and Finish adds the
 * wait and the way back home. Because a second Started on the same folder acts as a restart, the
 * tests can tell counts held in memory from counts saved. The screen, the dialog and the
 * statistics are reached through static instances, so a world has to be started before they are
 * read.
 */
using ThreeTricks.Bot.Network;
using ThreeTricks.Core;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.Profile;

/// <summary>The statistics count every finished game, survive a restart, keep an unreadable file aside, and reset only after asking.</summary>
public sealed class PlayerStatisticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no two cases share
    /// files; Dispose then deletes the folder with whatever the worlds left in it.
    /// </summary>
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StatisticsFile => Path.Combine(_folder, PlayerStatistics.FileName);

    private GameWorld Started()
    {
        // The Ann profile is handed over just when the folder holds no save yet. A second call
        // passes null, so the world has to read back what the first one left, as a real restart
        // does.
        var game = new GameWorld(savedProfile: File.Exists(Path.Combine(_folder, DataManager.FileName)) ? null : GameWorld.SavedAnn, dataDirectory: _folder);
        game.StartUp();
        game.RunFrames(1);
        return game;
    }

    // A game at the seat that ends, as the game loop ends it, with these tricks.
    private static void Finish(GameWorld game, int seat, int[] tricks)
    {
        End(game, seat, tricks);
        // The end of a game is followed by a pause of waitTime; 0.05 more steps past it, so that
        // the results panel is there when its home button is pressed.
        game.RunFor(game.Table.waitTime + 0.05);
        game.Press(ResultsPanel.HomeName);
        game.RunFrames(2);
    }

    // The frame that ends a game, and nothing after it.
    private static void End(GameWorld game, int seat, int[] tricks)
    {
        // The game must really be running before it is stopped, so this waits for OnGoing.
        // Stopping the routine keeps it from playing on and changing the scores that are set by
        // hand below.
        game.StartGameAt(seat);
        game.RunUntil(() => game.Table.OnGoing, 5);
        game.Table.StopRoutine(game.Table.game);
        game.Table.OnGoing = false;
        // Scores go by table seat, not relative to the player: with seat 2 and [3, 4, 5, 1] the
        // player took 5 tricks.
        for (int s = 0; s < 4; s++) game.Table.SCORE.players_score[s] = tricks[s];
        game.Table.End_of_the_game();
    }

    /// <summary>
    /// Takes one cell from each row, so the result reads down the screen for one kind of game;
    /// index 0 is the label that each statistic is compared by position with.
    /// </summary>
    private static string[] Column(int kind) =>
        [.. StatisticsScreen.instance!.Cells.Select(row => row[kind].text)];

    [Fact]
    public void Finished_games_are_counted_by_kind_shown_on_the_screen_after_a_restart_and_reset_only_when_confirmed()
    {
        using (var game = Started())
        {
            Finish(game, 2, [4, 3, 3, 3]);
            Finish(game, 2, [3, 4, 5, 1]);
            Finish(game, 0, [3, 2, 4, 4]);
            // Abandoned and restarted games are not finished games.
            game.StartGameAt(1);
            game.RunUntil(() => game.Table.OnGoing, 5);
            game.Press("rematch");
            game.Press(ConfirmDialog.ConfirmName);
            game.RunFrames(3);
        }

        using var again = Started();
        again.Press("StatisticsButton");
        Assert.True(GameWorld.Shown(StatisticsScreen.instance));
        // The player took 3, 5 and 3 tricks. Exactly 3 wins, so 2 of 3 games are won, shown as
        // 67%, and the average is 11 / 3, shown as 3.7. Seat 0 won its one game, seat 2 won one of
        // two, and seats 1 and 3 show a dash because nothing was played there.
        string[] expected = ["3", "2", "67%", "100% of 1", "\u2013", "50% of 2", "\u2013", "1", "1", "3.7"];
        Assert.Equal(expected, Column(0));
        Assert.Equal(expected, Column(1));
        Assert.Equal(expected, Column(3));
        Assert.All(new[] { 2, 4 }, kind => Assert.Equal("0", Column(kind)[0]));

        again.Press(StatisticsTemplate.ResetName);
        again.Press(ConfirmDialog.CancelName);
        // Cancelling must leave the count at 3; the same button is then pressed again and
        // confirmed.
        Assert.Equal("3", Column(0)[0]);
        again.Press(StatisticsTemplate.ResetName);
        Assert.Equal(StatisticsScreen.ResetQuestion, ConfirmDialog.instance!.Question!.text);
        again.Press(ConfirmDialog.ConfirmName);
        Assert.Equal("0", Column(0)[0]);
        // The file is read as well as the screen, since a reset kept in memory alone would bring
        // the old counts back at the next start.
        Assert.Equal(0, System.Text.Json.JsonDocument.Parse(File.ReadAllText(StatisticsFile)).RootElement.GetProperty("all").GetProperty("Games").GetInt32());
    }

    // The frame that ends a game writes nothing; the frames after it write one file each, the learned weights first; a
    // window closed at once writes both as it closes (play calls the table's SavePending).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_that_ends_a_game_leaves_its_writes_to_the_next_frames_or_to_the_window_closing(bool closedAtOnce)
    {
        using var game = Started();
        var weightFile = Path.Combine(_folder, NeuralNetwork.WeightFileName);
        // Kept as text so that a later comparison shows whether the learned weights were written
        // again.
        string weights = File.ReadAllText(weightFile);
        // Nobody takes exactly 3, so the turns recorded are learned.
        End(game, 1, [4, 4, 4, 1]);
        Assert.False(File.Exists(StatisticsFile));
        Assert.Equal(weights, File.ReadAllText(weightFile));
        // The game is already counted in memory although its file does not exist yet.
        Assert.Equal(1, PlayerStatistics.instance!.Of(PlayerStatistics.All).Games);

        if (closedAtOnce)
        {
            game.Table.SavePending();
        }
        else
        {
            game.RunFrames(1);
            Assert.NotEqual(weights, File.ReadAllText(weightFile));
            // One frame has written the weights and not the statistics; the second frame below
            // writes those. Putting both writes in one frame would fail here.
            Assert.False(File.Exists(StatisticsFile));
            game.RunFrames(1);
        }
        Assert.NotEqual(weights, File.ReadAllText(weightFile));
        Assert.Equal(1, System.Text.Json.JsonDocument.Parse(File.ReadAllText(StatisticsFile)).RootElement.GetProperty("all").GetProperty("Games").GetInt32());
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON whose 5 wins exceed its 1 game, and JSON that is an
    /// array instead of an object. The second shows that the numbers are checked against each
    /// other, not just parsed.
    /// </summary>
    [Theory]
    [InlineData("{ this is no statistics")]
    [InlineData("""{"all":{"Games":1,"Wins":5}}""")]
    [InlineData("[]")]
    public void An_unreadable_file_is_kept_aside_with_one_log_line_and_counting_starts_afresh(string content)
    {
        File.WriteAllText(StatisticsFile, content);

        using var game = Started();

        var aside = Directory.GetFiles(_folder, PlayerStatistics.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(game.World.Log.Recent, line => line.Contains("statistics file", StringComparison.Ordinal));
        Assert.Equal(0, PlayerStatistics.instance!.Of(PlayerStatistics.All).Games);

        // Seat 1 takes 3 tricks and wins, which shows that saving works again under the normal
        // name after the bad file was moved away.
        Finish(game, 1, [3, 3, 3, 4]);
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(StatisticsFile)).RootElement;
        Assert.Equal(1, saved.GetProperty("all").GetProperty("Wins").GetInt32());
    }
}
