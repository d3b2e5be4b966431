using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The rules screen; it leads to the card-distribution screen and back to the main menu.</summary>
public sealed class Rule : Component
{
    private static readonly WorldSlot<Rule> s_instance = new();

    public static Rule? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    public void ShowLogin()
    {
        gameObject.SetActive(false);
        LOGIN_MANAGER_UI.instance?.gameObject.SetActive(true);
    }

    public void Show_Card_Distribution()
    {
        gameObject.SetActive(false);
        Card_Distribution_UI.instance?.gameObject.SetActive(true);
    }
}
