namespace ThreeTricks.Commands;

/// <summary>The process exit codes of the game's commands.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Usage = 64;
    public const int NoDisplay = 69;
}
