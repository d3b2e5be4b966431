using ThreeTricks.Core;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The 52 card faces: rank and suit in two corners, a big symbol in the middle, red and black suits.</summary>
public static class CardFaces
{
    public const int Width = 144;
    public const int Height = 200;
    public const float Radius = 12;

    /// <summary>Suit symbols by suit number: clovers, diam, hearts, pikes.</summary>
    public static IReadOnlyList<string> SuitSymbols { get; } = ["\u2663", "\u2666", "\u2665", "\u2660"];

    /// <summary>The suits' names as players say them, by suit number; the picture resources keep their own spelling.</summary>
    public static IReadOnlyList<string> SuitNames { get; } = ["clubs", "diamonds", "hearts", "spades"];

    /// <summary>The short rank shown in the corners, by rank number.</summary>
    public static IReadOnlyList<string> ShortRanks { get; } = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    private const int Jack = 9, Queen = 10, King = 11, Ace = 12;
    private static readonly Color s_edge = new(0.62f, 0.62f, 0.66f);
    private static readonly Color s_courtPanel = new(1f, 0.95f, 0.80f);

    /// <summary>The prefix of the four-colour faces' names, followed by the card's name as for the usual faces.</summary>
    public const string FourColourPrefix = "four_colour/";

    /// <summary>Registers every face under "risk_game/" + the card's name; the four-colour faces are drawn when first asked for.</summary>
    public static void Register(ResourceRegistry resources)
    {
        for (int suit = 0; suit < CARD.SuitTexts.Count; suit++)
            for (int rank = 0; rank < CARD.RankTexts.Count; rank++)
                resources.AddPicture(CARD_UI_SCRIPT.PicturePrefix + CARD.CardName(suit, rank), Face(suit, rank));
        resources.AddPictureProvider(FourColourFace);
    }

    public static bool IsRed(int suit) => suit is 1 or 2;

    /// <summary>The ink of a suit: red and black, or with four colours clubs green and diamonds blue as well.</summary>
    public static Color Ink(int suit, bool fourColour = false) => (suit, fourColour) switch
    {
        (0, true) => GameColors.ClubsInk,
        (1, true) => GameColors.DiamondsInk,
        _ => IsRed(suit) ? GameColors.RedInk : GameColors.BlackInk,
    };

    public static Picture Face(int suit, int rank, bool fourColour = false)
    {
        var ink = Ink(suit, fourColour);
        var symbol = SuitSymbols[suit];
        var b = new PictureBuilder(Width, Height)
            .Rect(0, 0, Width, Height, Radius, GameColors.Paper)
            .Outline(0, 0, Width, Height, Radius, 2, s_edge);
        Corners(b, ShortRanks[rank], symbol, ink);
        if (rank == Ace) b.Text(Width / 2f, 34, 124, symbol, ink, centered: true);
        else if (rank >= Jack) Court(b, rank, symbol, ink);
        else b.Text(Width / 2f, 50, 92, symbol, ink, centered: true);
        return b.Build();
    }

    private static Picture? FourColourFace(string name)
    {
        if (!name.StartsWith(FourColourPrefix, StringComparison.Ordinal)) return null;
        var cardName = name[FourColourPrefix.Length..];
        for (int suit = 0; suit < CARD.SuitTexts.Count; suit++)
            for (int rank = 0; rank < CARD.RankTexts.Count; rank++)
                if (CARD.CardName(suit, rank) == cardName) return Face(suit, rank, fourColour: true);
        return null;
    }

    // The index reads the same from both ends: rank over suit at the top left, and turned round at the bottom right.
    private static void Corners(PictureBuilder b, string rank, string symbol, Color ink)
    {
        float rankSize = rank.Length > 1 ? 33 : 38;
        b.Text(24, 4, rankSize, rank, ink, centered: true, bold: true)
         .Text(24, 44, 30, symbol, ink, centered: true)
         .Text(Width - 24, Height - 4, rankSize, rank, ink, centered: true, rotation: 180, bold: true)
         .Text(Width - 24, Height - 44, 30, symbol, ink, centered: true, rotation: 180);
    }

    // Jack, queen and king: a framed panel with the letter under a headpiece.
    private static void Court(PictureBuilder b, int rank, string symbol, Color ink)
    {
        const float x = 40, y = 26, w = 64, h = 148;
        b.Rect(x, y, w, h, 8, s_courtPanel).Outline(x, y, w, h, 8, 2.5f, ink.WithAlpha(0.7f));
        float cx = x + w / 2;
        switch (rank)
        {
            case King:
                b.Rect(cx - 20, 62, 40, 10, 2, GameColors.GoldDark)
                 .Polygon(GameColors.Gold, (cx - 20, 64), (cx - 20, 40), (cx - 8, 56))
                 .Polygon(GameColors.Gold, (cx - 9, 58), (cx, 34), (cx + 9, 58))
                 .Polygon(GameColors.Gold, (cx + 8, 56), (cx + 20, 40), (cx + 20, 64))
                 .Rect(cx - 20, 56, 40, 10, 2, GameColors.Gold);
                break;
            case Queen:
                b.Ellipse(cx, 60, 20, 8, GameColors.Gold)
                 .Circle(cx - 13, 50, 4.5f, GameColors.Gold).Circle(cx, 44, 5.5f, GameColors.Gold).Circle(cx + 13, 50, 4.5f, GameColors.Gold)
                 .Circle(cx, 44, 2.5f, ink);
                break;
            default:
                b.Polygon(ink.WithAlpha(0.85f), (cx - 18, 66), (cx - 14, 46), (cx + 16, 42), (cx + 20, 66))
                 .Polygon(GameColors.Gold, (cx + 8, 46), (cx + 26, 26), (cx + 16, 48));
                break;
        }
        b.Text(cx, 70, 62, ShortRanks[rank], ink, centered: true, bold: true)
         .Text(cx, 134, 32, symbol, ink, centered: true);
    }
}
