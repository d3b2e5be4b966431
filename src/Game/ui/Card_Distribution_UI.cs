/*
 * Awake publishes the component through a static slot, where the latest to wake replaces any
 * earlier one; Show_Rule hides this object, then activates that of the current Rule instance.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The card-distribution help screen; it leads back to the rules.</summary>
public sealed class Card_Distribution_UI : Component
{
    private static readonly WorldSlot<Card_Distribution_UI> s_instance = new();

    public static Card_Distribution_UI? instance { get => s_instance.Value; set => s_instance.Value = value; }

    protected override void Awake() => instance = this;

    public void Show_Rule()
    {
        gameObject.SetActive(false);
        Rule.instance?.gameObject.SetActive(true);
    }
}
