using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The navigation screen of the table view: it carries the score texts ("SCORE_AND_CHAT"/"Score") and the message line.</summary>
public sealed class navigation : Component
{
    private static readonly WorldSlot<navigation> s_instance = new();

    public static navigation? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    /// <summary>Shows the text on the message line.</summary>
    public void update_display(string text) => CHAT.instance?.Update_CHAT(text);
}
