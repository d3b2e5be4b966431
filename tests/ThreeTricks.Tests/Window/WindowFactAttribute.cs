using ThreeTricks.Platform.Hosting;

namespace ThreeTricks.Tests.Window;

/// <summary>A test that needs a real display and xdotool; skipped, with the reason, when they are missing (CI fails on that skip).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProblem() is { } problem)
            Skip = $"{problem} Run the tests with ./run-tests.sh, which starts a private Xvfb.";
        else if (!Xdotool.IsInstalled)
            Skip = "xdotool is not installed: ./run-tests.sh installs it when run as root.";
    }

    // A busy display has been seen to refuse one connection now and then: ask again before skipping.
    private static string? DisplayProblem()
    {
        string? problem = null;
        for (int attempt = 0; attempt < 3 && (problem = DisplayCheck.Problem()) is not null; attempt++) Thread.Sleep(200);
        return problem;
    }

    /// <summary>The test runs devices in network namespaces of its own, which needs root (CI runs as root).</summary>
    public bool NetworkNamespaces
    {
        get => field;
        set
        {
            field = value;
            if (value && Skip is null && Environment.UserName != "root")
                Skip = "Network namespaces need root: run the tests as root (CI does).";
        }
    }
}
