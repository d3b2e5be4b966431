using ThreeTricks.Platform.Scene;

namespace ThreeTricks.UI;

/// <summary>The quit control's handler.</summary>
public sealed class Close : Component
{
    /// <summary>Ends the application once the current frame is over.</summary>
    public void Close_app() => World.RequestQuit();
}
