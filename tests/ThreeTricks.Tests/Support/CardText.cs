namespace ThreeTricks.Tests.Support;

/// <summary>Short card names for constructed positions: rank 2-10, J, Q, K, A and suit c (clovers), d (diam), h (hearts), p (pikes).</summary>
internal static class CardText
{
    private const string Suits = "cdhp";
    private static readonly string[] Ranks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>The card index of one name, as in "Qh".</summary>
    public static int C(string name) => Suits.IndexOf(name[^1]) * 13 + Array.IndexOf(Ranks, name[..^1]);

    /// <summary>The card indices of space-separated names, in order.</summary>
    public static int[] Cs(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C).ToArray();
}
