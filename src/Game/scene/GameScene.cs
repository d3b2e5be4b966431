using ThreeTricks.Audio;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>The whole scene of the game as the player meets it: the table and LAN scene, every screen's template, the backdrop, the services and the corners.</summary>
/// <remarks>
/// The start-up object shows the logo on the first frame and makes the screens a second later. The
/// roots are drawn in this order: the backdrop, the background particles, then the table view and
/// the screens as they are made; the corners and the leaderboard lie above them, the logo above all.
/// </remarks>
public static class GameScene
{
    public const string BackdropName = "BACKDROP";
    public const string ParticlesName = "Particle_System";
    public const string ServicesName = "SERVICES";
    public const string AdvertisingName = "ADVERTISING";

    public static GAME_MANAGER Build(World world, GameConfig config)
    {
        var table = LanScene.Build(world, config);
        using var _ = world.Enter();
        GameSounds.Register(world.Resources);
        DeckColours.Prepare(world.Resources, world.Settings);
        var startUp = world.Find(GAME_MANAGER.StartUpObjectName) ?? throw new InvalidOperationException("The table scene has no start-up object.");
        var loader = startUp.GetComponent<PREFAB_LOADER>()!;
        startUp.AddComponent<ColourManager>();
        startUp.AddComponent<PlayerStatistics>();
        StartUpTemplates.Fill(loader, config);
        loader.START_flag = true;

        var backdrop = new GameObject(world, BackdropName);
        backdrop.Rect.Stretch = true;
        backdrop.AddComponent(new Image { PictureName = MenuBackdrop.Name, BlocksPointer = false });

        var particles = new GameObject(world, ParticlesName);
        particles.Rect.Stretch = true;
        particles.AddComponent(new ParticleEffect { StartColor = new Color(1f, 0.86f, 0.5f, 0.55f), EmissionRate = 9, Speed = 14, Size = 9, Lifetime = 6 });
        particles.AddComponent<Background_Particle>();
        loader.Particle_System = particles;

        StatisticsTemplate.Build(world);

        new GameObject(world, ServicesName).AddComponent<Authenticator>();
        new GameObject(world, AdvertisingName).AddComponent(new AdManager { store_id = config.AdvertisingGameId, Disable_Flag = config.Disable_Flag, released = config.released });

        HudTemplates.SoundSwitch(world);
        ResultsPanelTemplate.Build(world);
        LeaderboardTemplate.Build(world);
        ConfirmDialogTemplate.Build(world);
        return table;
    }
}
