namespace ThreeTricks.Bot.Network;

/// <summary>The storage behind the weight file: the persistent data folder, the shipped text resources and the log.</summary>
public interface IWeightStorage
{
    /// <summary>Whether a file exists at the path.</summary>
    bool FileExists(string path);

    /// <summary>The whole text of the file, or null when it cannot be read (the storage logs why).</summary>
    string? ReadFile(string path);

    /// <summary>Replaces the file with the text in one atomic step; false on failure, when the old file stays and the storage logs why.</summary>
    bool WriteFile(string path, string text);

    /// <summary>Renames the file out of the way, keeping it; its new name, or null when it could not be moved (the storage logs why).</summary>
    string? MoveAside(string path);

    /// <summary>The text of a shipped resource, or null when there is none.</summary>
    string? ReadTextResource(string name);

    /// <summary>Writes one line to the platform log.</summary>
    void Log(string line);
}
