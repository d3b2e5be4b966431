using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>Keeps the text on its object equal to what a source gives, every frame (a player's name on a menu, say).</summary>
public sealed class LiveText : Component
{
    public Func<string>? Source;

    protected override void Update()
    {
        var text = gameObject.GetComponent<Text>();
        if (text is null || Source is null) return;
        var value = Source();
        if (text.text != value) text.text = value;
    }
}
