using ThreeTricks.Bot.Players;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The bot level switch: a click swaps learning and expert bots and saves the choice; the caption tells which level plays.</summary>
public sealed class BotLevelSwitch : Component
{
    /// <summary>The text that shows the level.</summary>
    public Text? Caption;

    /// <summary>The line that says what the level is.</summary>
    public Text? Explanation;

    protected override void OnEnable() => Show();

    /// <summary>Swaps the level and shows the new one.</summary>
    public void ChangeLevel()
    {
        BotLevel.SetExpert(World.Settings, !BotLevel.IsExpert(World.Settings));
        Show();
    }

    private void Show()
    {
        bool expert = BotLevel.IsExpert(World.Settings);
        if (Caption is not null) Caption.text = BotLevel.Caption(expert);
        if (Explanation is not null) Explanation.text = BotLevel.Explanation(expert);
    }
}
