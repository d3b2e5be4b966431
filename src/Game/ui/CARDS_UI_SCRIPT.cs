using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>Marks a hand container: its children are the seat's card views in the order shown; its picture is the turn highlight.</summary>
public sealed class CARDS_UI_SCRIPT : Component
{
}
