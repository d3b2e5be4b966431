namespace ThreeTricks.Tests.Support;

/// <summary>Short card names for tests: rank ("2".."10", "J", "Q", "K", "A") then suit letter (c, d, h, s).</summary>
public static class Cards
{
    private static readonly string[] s_ranks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    public static int Index(string name)
    {
        int suit = "cdhs".IndexOf(name[^1]);
        int rank = Array.IndexOf(s_ranks, name[..^1]);
        if (suit < 0 || rank < 0) throw new ArgumentException($"Not a card name: {name}");
        return suit * 13 + rank;
    }

    public static int[] Indices(string names) => [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Index)];
}
