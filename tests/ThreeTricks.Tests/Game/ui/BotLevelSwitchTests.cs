using ThreeTricks.Bot.Players;
using ThreeTricks.Core;
using ThreeTricks.Platform.Hosting;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Scene;
using ThreeTricks.Tests.Support;
using ThreeTricks.UI;

namespace ThreeTricks.Tests.Game.UI;

/// <summary>The bot level switch on the main menu: what it shows, what a click changes, and that the choice is kept.</summary>
public sealed class BotLevelSwitchTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Starts a device on the data folder as the game starts, shows its main menu, checks the switch, clicks it once
    // and returns what it showed before and after the click and whether the table then plays expert bots.
    private (string Before, string After, bool ExpertAfter) StartAndClick()
    {
        var host = new HeadlessHost();
        var world = host.CreateWorld(_folder);
        GameScene.Build(world, new GameConfig());
        // The logo shows for a second, then every screen is made.
        host.RunFor(2);
        try
        {
            using var _ = world.Enter();
            LOGIN_MANAGER_UI.instance!.gameObject.SetActive(true);
            var control = world.Find("BotLevel")!;
            string Caption() => control.FindChild("Caption")!.GetComponent<Text>()!.text;
            Assert.True(control.IsDescendantOf(LOGIN_MANAGER_UI.instance.gameObject));
            Assert.Equal(GAME_MANAGER.instance!.ExpertLevel, BotLevel.IsExpert(world.Settings));
            string before = Caption();
            Assert.True(control.GetComponent<Button>()!.Press());
            // The line beside the switch says what the chosen level is.
            Assert.StartsWith(GAME_MANAGER.instance.ExpertLevel ? "Expert bots:" : "Network bots:", world.Find("BotLevelNote")!.GetComponent<Text>()!.text);
            return (before, Caption(), GAME_MANAGER.instance.ExpertLevel);
        }
        finally
        {
            world.Log.Close();
        }
    }

    [Fact]
    public void Each_click_swaps_learning_and_expert_bots_and_the_choice_survives_a_new_start()
    {
        Assert.Equal(("Bots: network", "Bots: expert", true), StartAndClick());
        Assert.Equal(("Bots: expert", "Bots: network", false), StartAndClick());
        Assert.Equal(("Bots: network", "Bots: expert", true), StartAndClick());
    }
}
