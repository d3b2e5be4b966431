using ThreeTricks.Core;

namespace ThreeTricks.UI;

/// <summary>The picture a card's face is drawn with outside its own card view.</summary>
public static class CardFaceNames
{
    public static string Of(CARD card) => CARD_UI_SCRIPT.PicturePrefix + card.get_card_string();
}
