namespace ThreeTricks.Tests.Window;

/// <summary>The tests that open a game window run one after another: on one display, the keyboard focus can belong to one window only.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
