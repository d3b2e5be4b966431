using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>Marks a played-card slot: it holds at most the one card view its seat has put into the trick.</summary>
public sealed class PLAYED_CARD_UI_SCRIPT : Component
{
}
