using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The bot speed control at the table: a click steps the wait from instant to normal and round, saves it and gives it to the table, which uses it from the next turn.</summary>
/// <remarks>When the command line fixed the wait, the control shows it and takes no click.</remarks>
public sealed class BotSpeedSwitch : Component
{
    public const string ControlName = "BotSpeed";

    public Text? Caption;

    protected override void OnEnable() => Show();

    public void ChangeSpeed()
    {
        if (GAME_MANAGER.instance is not { WaitTimeSettable: true } table) return;
        table.waitTime = BotSpeed.Next(table.waitTime);
        World.Settings.SetInt(BotSpeed.Key, table.waitTime);
        Show();
    }

    private void Show()
    {
        var table = GAME_MANAGER.instance;
        if (table is null) return;
        if (gameObject.GetComponent<Button>() is { } button) button.interactable = table.WaitTimeSettable;
        if (Caption is not null) Caption.text = table.WaitTimeSettable ? BotSpeed.Caption(table.waitTime) : BotSpeed.FixedCaption(table.waitTime);
    }
}
