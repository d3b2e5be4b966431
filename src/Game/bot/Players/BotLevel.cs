using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Bot.Players;

/// <summary>How the bots choose their cards, kept in the device's settings: the network through the move suggestion, or the search player.</summary>
/// <remarks>The network also learns after every game, but at the shipped learning rate that changes about one card in a hundred games, so the level is named for what plays, not for the learning.</remarks>
public static class BotLevel
{
    /// <summary>The settings key; absent means network bots.</summary>
    public const string Key = "BotLevel";

    public const int Learning = 0;
    public const int Expert = 1;

    public const string NetworkCaption = "Bots: network";
    public const string ExpertCaption = "Bots: expert";

    public const string NetworkExplanation = "Network bots: the trained network picks each card; it learns a little after every game.";
    public const string ExpertExplanation = "Expert bots: each card is searched over imagined deals; much stronger.";

    /// <summary>Whether the expert level is chosen.</summary>
    public static bool IsExpert(SettingsStore settings) => settings.GetInt(Key, Learning) == Expert;

    /// <summary>Chooses the expert level or the learning one; the settings file is rewritten at once.</summary>
    public static void SetExpert(SettingsStore settings, bool expert) => settings.SetInt(Key, expert ? Expert : Learning);

    /// <summary>What the switch shows for a level.</summary>
    public static string Caption(bool expert) => expert ? ExpertCaption : NetworkCaption;

    /// <summary>The line beside the switch that says what the level is.</summary>
    public static string Explanation(bool expert) => expert ? ExpertExplanation : NetworkExplanation;
}
