using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>Signs the player in to the game services when its object starts; nothing depends on the answer.</summary>
public sealed class Authenticator : Component
{
    private static readonly WorldSlot<LocalGameServices> s_platform = new();

    /// <summary>The activated game-services client; absent until the first sign-in attempt.</summary>
    public static LocalGameServices? platform { get => s_platform.Value; set => s_platform.Value = value; }

    public GameObject? Message;

    protected override void Start()
    {
        if (platform is null)
        {
            var client = LocalGameServices.Initialize(World);
            client.DebugLogging = true;
            platform = client;
        }
        platform.Authenticate(ok => World.Log.Write(ok ? "Logged in successfully" : "Failed to login"));
    }
}
