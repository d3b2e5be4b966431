using ThreeTricks.Bot.Players;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The bot level switch: a click swaps learning and expert bots and saves the choice; the caption tells which level plays.</summary>
public sealed class BotLevelSwitch : Component
{
    /// <summary>The text that shows the level.</summary>
    public Text? Caption;

    protected override void OnEnable() => Show();

    /// <summary>Swaps the level and shows the new one.</summary>
    public void Change_Level()
    {
        BotLevel.SetExpert(World.Settings, !BotLevel.IsExpert(World.Settings));
        Show();
    }

    private void Show()
    {
        if (Caption is not null) Caption.text = BotLevel.Caption(BotLevel.IsExpert(World.Settings));
    }
}
