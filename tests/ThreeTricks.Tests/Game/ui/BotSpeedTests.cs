using ThreeTricks.Core;
using ThreeTricks.Platform.UI;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The bot speed control steps instant, quick, normal; the choice is saved, applies from the next turn, and a wait fixed at start wins.</summary>
public sealed class BotSpeedTests
{
    private static readonly GameConfig s_saved = new() { Distribution_Type = 0, UseSavedBotSpeed = true };

    private static Button Control(GameRun run) => run.Device.World.Find(BotSpeedSwitch.ControlName)!.GetComponent<Button>()!;

    private static string Caption(GameRun run) => Control(run).gameObject.FindChild("Caption")!.GetComponent<Text>()!.text;

    // How long a turn within the first trick took: it begins as the card before it goes down.
    private static double TurnLength(GameRun run, int turn) => run.Plays[turn].Time - run.Plays[turn - 1].Time;

    [Fact]
    public void A_new_speed_is_saved_and_the_turn_under_way_keeps_its_wait_while_the_next_one_takes_the_new()
    {
        using var run = new GameRun(s_saved) { TapAtOnceFor = 0 };
        run.Sit(0);
        run.RunUntil(() => run.Plays.Count == 2);
        Assert.Equal("Bots: normal", Caption(run));
        Assert.Equal(2, TurnLength(run, 1), 1e-6);

        // Seat 2's turn has begun: a click now makes it instant from seat 3's turn on.
        run.RunUntil(() => run.OnTurn(2));
        Assert.True(Control(run).Press());
        run.RunUntil(() => run.Plays.Count == 4);

        Assert.Equal(0, run.Table.waitTime);
        Assert.Equal("Bots: instant", Caption(run));
        Assert.Equal(0, run.Device.World.Settings.GetInt(BotSpeed.Key, -1));
        Assert.Equal(2, TurnLength(run, 2), 1e-6);
        Assert.Equal(0, TurnLength(run, 3), 1e-6);

        Assert.True(Control(run).Press());
        Assert.Equal(("Bots: quick", 1), (Caption(run), run.Table.waitTime));
        Assert.True(Control(run).Press());
        Assert.Equal(("Bots: normal", 2), (Caption(run), run.Table.waitTime));
    }

    [Theory]
    [InlineData(true, 1, "Bots: quick", true)]
    [InlineData(false, 2, "Bot wait: 2 s", false)]
    public void The_saved_speed_comes_back_at_the_next_start_unless_the_wait_was_fixed_at_start(bool saved, int wait, string caption, bool settable)
    {
        var folder = TableWorld.NewDataDirectory();
        try
        {
            using (var first = new TableWorld(dataDirectory: folder)) first.World.Settings.SetInt(BotSpeed.Key, 1);
            using var run = new GameRun(s_saved with { UseSavedBotSpeed = saved }, folder);
            run.Sit(0);
            run.Step();
            Assert.Equal(wait, run.Table.waitTime);
            Assert.Equal(caption, Caption(run));
            Assert.Equal(settable, Control(run).CanPress);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
