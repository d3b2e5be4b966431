/*
 * Builds a static help screen as a tree of scene objects, placed by fixed coordinates on a
 * 1280-wide layout. The template pairs the screen's name with Build, which fills a new root from
 * top to bottom and returns it. The screen component is created early so that the Back button's
 * handler can capture it, and joins the root last.
 */
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The card-distribution screen: the ranks from low to high, the four suits, and how the pack is dealt.</summary>
internal static class CardDistributionTemplate
{
    public const string Name = "Card_Distribution";

    public static readonly Template Template = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var screen = new Card_Distribution_UI();
        Title(o, "How the cards are dealt");
        const float w = 70, h = 98, gap = 8;
        // Centres a row of 13 cards: 13 × 70 + 12 × 8 = 1006 wide, so x0 = 137 and the last card
        // ends at 1143, where the "highest" label ends too.
        float x0 = (1280 - (13 * w + 12 * gap)) / 2;
        // The row is measured for 13 ranks, so a different count would put it off centre.
        for (int rank = 0; rank < CARD.RankTexts.Count; rank++)
            Picture(o, "Rank" + rank, new Box(x0 + rank * (w + gap), 120, w, h), CARD_UI_SCRIPT.PicturePrefix + CARD.CardName(2, rank));
        Label(o, "Low", new Box(x0, 222, 200, 30), "lowest", 19, GameColors.SoftText, align: TextAlign.Left);
        Label(o, "High", new Box(1280 - x0 - 200, 222, 200, 30), "highest", 19, GameColors.SoftText, align: TextAlign.Right);

        var suits = Panel(o, "Suits", new Box(240, 270, 800, 100));
        // Boxes here are relative to the panel; the last column starts at 600 and its name ends at
        // 770, inside the 800 width.
        for (int suit = 0; suit < 4; suit++)
        {
            var ink = CardFaces.IsRed(suit) ? new Color(1f, 0.45f, 0.45f) : GameColors.Text;
            Label(suits, "Suit" + suit, new Box(30 + suit * 190, 10, 60, 80), CardFaces.SuitSymbols[suit], 52, ink)
                .gameObject.AddComponent(new SuitInk { Suit = suit, Usual = ink });
            Label(suits, "SuitName" + suit, new Box(90 + suit * 190, 10, 110, 80), CardFaces.SuitNames[suit], 22, align: TextAlign.Left);
        }
        Label(o, "Deal", new Box(200, 392, 880, 150),
            "The pack is shuffled and dealt one card at a time round the table, 13 cards to every seat. " +
            "Your hand is shown sorted by suit, and within a suit from 2 up to the ace. " +
            "A new game deals again.", 23, align: TextAlign.Center, wrap: true);
        Button(o, "Back", new Box(24, 656, 150, 48), "Back", () => screen.Show_Rule(), ButtonStyle.Quiet, ControlIcons.Back);
        o.AddComponent(screen);
        return o;
    }
}
