using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>Colours a suit symbol on a help screen as the deck in use does, each time the screen is shown: with four colours, clubs green and diamonds blue.</summary>
public sealed class SuitInk : Component
{
    public int Suit;

    /// <summary>The symbol's colour with the two-colour deck.</summary>
    public Color Usual = GameColors.Text;

    protected override void OnEnable()
    {
        if (gameObject.GetComponent<Text>() is not { } text) return;
        bool own = Suit is 0 or 1 && DeckColours.IsFourColour(World.Settings);
        // The card inks are for paper; lifted towards white they stay clear on the dark screens.
        text.Color = own ? Color.Lerp(CardFaces.Ink(Suit, fourColour: true), Color.White, 0.35f) : Usual;
    }
}
