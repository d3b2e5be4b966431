using ThreeTricks.Rules;

namespace ThreeTricks.Bot.Players;

/// <summary>A way of choosing the card for the seat on turn.</summary>
public interface IBotPlayer
{
    /// <summary>A short name for reports.</summary>
    string Name { get; }

    /// <summary>A legal card for the seat on turn of the table.</summary>
    int ChooseCard(TableState table);
}
