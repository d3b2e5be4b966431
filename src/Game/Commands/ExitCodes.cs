namespace ThreeTricks.Commands;

/// <summary>The process exit codes of the game's commands.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Usage = 64;

    /// <summary>An input file (a weight file) is missing, unreadable or incomplete.</summary>
    public const int BadInput = 65;

    public const int NoDisplay = 69;

    /// <summary>Results could not be saved (a weight or profile file that could not be written).</summary>
    public const int CannotSave = 73;

    /// <summary>Another game process already runs on the data folder.</summary>
    public const int Busy = 75;

    /// <summary>The work could not be finished (a game that never ended).</summary>
    public const int Software = 70;
}
