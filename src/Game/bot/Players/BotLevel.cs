using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Bot.Players;

/// <summary>How the bots choose their cards, kept in the device's settings: the learning network through the move suggestion, or the search player.</summary>
public static class BotLevel
{
    /// <summary>The settings key; absent means learning bots.</summary>
    public const string Key = "BotLevel";

    public const int Learning = 0;
    public const int Expert = 1;

    public const string LearningCaption = "Bots: learning";
    public const string ExpertCaption = "Bots: expert";

    /// <summary>Whether the expert level is chosen.</summary>
    public static bool IsExpert(SettingsStore settings) => settings.GetInt(Key, Learning) == Expert;

    /// <summary>Chooses the expert level or the learning one; the settings file is rewritten at once.</summary>
    public static void SetExpert(SettingsStore settings, bool expert) => settings.SetInt(Key, expert ? Expert : Learning);

    /// <summary>What the switch shows for a level.</summary>
    public static string Caption(bool expert) => expert ? ExpertCaption : LearningCaption;
}
