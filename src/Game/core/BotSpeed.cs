using ThreeTricks.Platform.Storage;

namespace ThreeTricks.Core;

/// <summary>How long the bots think and a won trick stays on the table, kept in the device's settings: instant, quick or normal.</summary>
public static class BotSpeed
{
    /// <summary>The settings key: the wait in whole seconds; absent means the table's default.</summary>
    public const string Key = "BotWaitSeconds";

    /// <summary>The steps, from instant to the default wait, as (seconds, name).</summary>
    public static IReadOnlyList<(int Seconds, string Name)> Steps { get; } = [(0, "instant"), (1, "quick"), (2, "normal")];

    /// <summary>The saved wait, or the default when none is saved or the saved one is not a step.</summary>
    public static int Seconds(SettingsStore settings, int defaultSeconds)
    {
        int saved = settings.GetInt(Key, defaultSeconds);
        return Steps.Any(s => s.Seconds == saved) ? saved : defaultSeconds;
    }

    /// <summary>The step after the given wait, round to instant after the slowest.</summary>
    public static int Next(int seconds)
    {
        for (int i = 0; i < Steps.Count; i++)
            if (Steps[i].Seconds > seconds) return Steps[i].Seconds;
        return Steps[0].Seconds;
    }

    /// <summary>What the speed control shows for a wait fixed at start.</summary>
    public static string FixedCaption(int seconds) => $"Bot wait: {seconds} s";

    /// <summary>What the speed control shows for a wait.</summary>
    public static string Caption(int seconds)
    {
        foreach (var (s, name) in Steps)
            if (s == seconds) return "Bots: " + name;
        return $"Bots: {seconds} s";
    }
}
