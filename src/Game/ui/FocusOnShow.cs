using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>Gives the text entry on its object the keyboard focus whenever its screen is shown, so typing goes straight in.</summary>
public sealed class FocusOnShow : Component
{
    protected override void OnEnable()
    {
        var entry = gameObject.GetComponent<TextEntry>();
        if (entry is not null) entry.Focused = true;
    }
}
