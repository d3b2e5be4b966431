namespace ThreeTricks.Platform.Transport;

/// <summary>The marker that a discovery broadcast carries; a host reports only broadcasts with its own.</summary>
internal readonly record struct BroadcastCredentials(int Key, int Version, int Subversion);
