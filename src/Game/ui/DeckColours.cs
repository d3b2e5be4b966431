using ThreeTricks.Core;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Storage;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>The deck's colours, kept in the device's settings: red and black, or four colours with clubs and diamonds in their own.</summary>
public static class DeckColours
{
    /// <summary>The settings key: 1 for four colours; absent means two.</summary>
    public const string Key = "FourColourDeck";

    public const string TwoCaption = "Cards: 2 colours";
    public const string FourCaption = "Cards: 4 colours";

    public static bool IsFourColour(SettingsStore settings) => settings.GetInt(Key) == 1;

    public static void SetFourColour(SettingsStore settings, bool on) => settings.SetInt(Key, on ? 1 : 0);

    /// <summary>The picture a card's face is drawn with: its own resource, or the four-colour face of the same card.</summary>
    public static string FaceOf(CARD card, SettingsStore settings) =>
        IsFourColour(settings) ? FourColourFaceOf(card) : CARD_UI_SCRIPT.PicturePrefix + card.get_card_string();

    /// <summary>The four-colour face of a card.</summary>
    public static string FourColourFaceOf(CARD card) => CardFaces.FourColourPrefix + card.get_card_string();

    public static string Caption(bool fourColour) => fourColour ? FourCaption : TwoCaption;

    /// <summary>With four colours chosen, has every four-colour face drawn now, so the window paints them ahead instead of in the frame that first shows one.</summary>
    public static void Prepare(ResourceRegistry resources, SettingsStore settings)
    {
        if (!IsFourColour(settings)) return;
        for (int suit = 0; suit < CARD.SuitTexts.Count; suit++)
            for (int rank = 0; rank < CARD.RankTexts.Count; rank++)
                resources.Picture(CardFaces.FourColourPrefix + CARD.CardName(suit, rank));
    }
}
