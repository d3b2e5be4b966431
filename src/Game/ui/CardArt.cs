using ThreeTricks.Core;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>Plain card pictures drawn by code: white faces with rank and suit symbol, and one card back.</summary>
public static class CardArt
{
    public const string BackName = "card_back";
    public const int Width = 144;
    public const int Height = 200;

    private const float Radius = 14;

    /// <summary>Suit symbols by suit number: clovers, diam, hearts, pikes.</summary>
    public static IReadOnlyList<string> SuitSymbols { get; } = ["\u2663", "\u2666", "\u2665", "\u2660"];

    private static readonly string[] s_shortRanks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];
    private static readonly Color s_red = new(0.80f, 0.08f, 0.12f);
    private static readonly Color s_black = new(0.08f, 0.08f, 0.10f);
    private static readonly Color s_edge = new(0.55f, 0.55f, 0.60f);

    /// <summary>Registers the 52 faces under "risk_game/" + card name, and the back.</summary>
    public static void Register(ResourceRegistry resources)
    {
        for (int suit = 0; suit < CARD.SuitTexts.Count; suit++)
            for (int rank = 0; rank < CARD.RankTexts.Count; rank++)
                resources.AddPicture(CARD_UI_SCRIPT.PicturePrefix + CARD.CardName(suit, rank), Face(suit, rank));
        resources.AddPicture(BackName, Back());
    }

    public static Picture Face(int suit, int rank)
    {
        var ink = suit is 1 or 2 ? s_red : s_black;
        var symbol = SuitSymbols[suit];
        return new Picture(Width, Height,
        [
            new PictureOp.Rect(0, 0, Width, Height, Radius, Color.White),
            new PictureOp.RectOutline(1, 1, Width - 2, Height - 2, Radius, 2, s_edge),
            // Rank and suit both in the top band, the part left to see when cards overlap in a column.
            new PictureOp.Text(10, 4, 40, s_shortRanks[rank], ink),
            new PictureOp.Text(Width - 38, 6, 34, symbol, ink),
            new PictureOp.Text(Width / 2f, 72, 88, symbol, ink, Centered: true),
        ]);
    }

    public static Picture Back()
    {
        var navy = new Color(0.10f, 0.16f, 0.36f);
        var light = new Color(0.30f, 0.42f, 0.72f);
        const float inset = 10;
        return new Picture(Width, Height,
        [
            new PictureOp.Rect(0, 0, Width, Height, Radius, Color.White),
            new PictureOp.Rect(inset, inset, Width - 2 * inset, Height - 2 * inset, Radius / 2, navy),
            new PictureOp.Polygon([(Width / 2f, 2 * inset), (Width - 2 * inset, Height / 2f), (Width / 2f, Height - 2 * inset), (2 * inset, Height / 2f)], light),
            new PictureOp.RectOutline(inset, inset, Width - 2 * inset, Height - 2 * inset, Radius / 2, 2, light),
        ]);
    }
}
