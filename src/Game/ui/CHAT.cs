using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The message line of the table: whose turn it is, who won the trick, how the game ended.</summary>
public sealed class CHAT : Component
{
    private static readonly WorldSlot<CHAT> s_instance = new();

    public static CHAT? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    public void Update_CHAT(string text)
    {
        var line = gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (line is not null) line.text = text;
    }
}
