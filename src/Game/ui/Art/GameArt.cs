/*
 * Hands one registry to the Register method of each art class in turn; a new class of drawn
 * pictures needs its own call here to be registered.
 */
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.UI.Art;

/// <summary>Registers every picture the game draws by code.</summary>
public static class GameArt
{
    public static void Register(ResourceRegistry resources)
    {
        CardFaces.Register(resources);
        CardBack.Register(resources);
        Avatars.Register(resources);
        SoundIcons.Register(resources);
        ControlIcons.Register(resources);
        TableFelt.Register(resources);
        MenuBackdrop.Register(resources);
        RocketArt.Register(resources);
        LogoArt.Register(resources);
    }
}
