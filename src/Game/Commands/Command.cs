namespace ThreeTricks.Commands;

/// <summary>A command of the game's command line: its name, a one-line description and what runs it.</summary>
internal sealed record Command(string Name, string Description, Func<CommandLine, int> Run);
