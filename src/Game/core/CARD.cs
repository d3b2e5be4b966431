using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Core;

/// <summary>One of the 52 cards of a table, named everywhere by its card index suit × 13 + rank.</summary>
/// <remarks>
/// Its state is told by two links: <see cref="hand"/> absent and <see cref="PLAYER"/> set means held;
/// <see cref="hand"/> set means played (until the next deal); both absent means not dealt yet.
/// </remarks>
public sealed class CARD : Component
{
    public const int RanksPerSuit = 13;

    /// <summary>Suit texts by suit number: "clovers", "diam", "hearts", "pikes".</summary>
    public static IReadOnlyList<string> SuitTexts { get; } = ["clovers", "diam", "hearts", "pikes"];

    /// <summary>Rank texts by rank number, "2" lowest to "Ace" highest.</summary>
    public static IReadOnlyList<string> RankTexts { get; } = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "Jack", "Queen", "King", "Ace"];

    public CARD_UI_SCRIPT? CARD_UI_SCRIPT;
    public string[] suit_string = [.. SuitTexts];
    public string[] rank_string = [.. RankTexts];
    public int suit;
    public int rank;
    public PLAYER? PLAYER;
    public HAND? hand;

    /// <summary>The card name of a suit and rank, as the card pictures are named: rank text, "_", suit text.</summary>
    public static string CardName(int suit, int rank) => RankTexts[rank] + "_" + SuitTexts[suit];

    public int get_value() => suit * RanksPerSuit + rank;

    public string get_card_string() => rank_string[rank] + "_" + suit_string[suit];

    public void set_suit(int value) => suit = value;

    public void set_rank(int value) => rank = value;

    /// <summary>A person tapped this card: the owner decides whether it becomes the chosen card.</summary>
    public void clicked() => PLAYER?.Change_move(this);

    public void Card_Says(string text) => World.Log.Write("CardRank:" + rank + "suit" + suit + "Says" + text);

    public void Display_Holder() => Card_Says("my master is Player" + PLAYER?.index);
}
