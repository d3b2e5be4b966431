using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.UI;

namespace ThreeTricks.Scene;

/// <summary>Gives the start-up object the templates of every screen it makes at start-up.</summary>
internal static class StartUpTemplates
{
    /// <summary>A hidden single-player object; the game set-up makes the starter that plays.</summary>
    public static readonly Template SinglePlayer = new("SinglePlayer", parent =>
    {
        var o = new GameObject("SinglePlayer", parent);
        o.AddComponent<SINGLE_PLAYER>();
        return o;
    });

    public static void Fill(PREFAB_LOADER loader, GameConfig config)
    {
        loader.SinglePlayer = SinglePlayer;
        loader.Login_UI = MainMenuTemplate.Create(config);
        loader.LOGO = LogoTemplate.Template;
        loader.GAME_OVER = GameOverTemplate.Template;
        loader.Rule = RulesTemplate.Template;
        loader.SeatSelector = SeatSelectorTemplate.Template;
        loader.AvatarSelector = AvatarScreenTemplate.Template;
        loader.Lobby = LobbyTemplate.Template;
        loader.Music_Manager = MusicTemplate.Template;
        loader.Rocket = RocketTemplate.Template;
        loader.Card_Distribution = CardDistributionTemplate.Template;
    }
}
