using ThreeTricks.Scene;
using static ThreeTricks.Tests.Window.GameWindow;
using Box = ThreeTricks.Platform.Scene.Box;

namespace ThreeTricks.Tests.Window;

/// <summary>A name of the longest allowed length, drawn in the real window: it stays inside the place it is shown in.</summary>
[Collection(WindowCollection.Name)]
public sealed class LongNameTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("threetricks-long-name-");

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact]
    public void The_widest_sixteen_character_name_fits_inside_the_main_menu_s_profile_panel()
    {
        File.WriteAllText(Path.Combine(_data.FullName, "test1"), """{"name":"WWWWWWWWWWWWWWWW","avatar_index":3,"Coins":500}""");
        using var game = GameWindow.Open(_data.FullName, null);
        game.WaitUntil(() => game.Game.LogContains("Start-up done: main menu"), "the main menu");

        // The panel spans x 60 to 440; the name is drawn white on the panel's dark face.
        var name = MainMenuTemplate.PlayerNameBox;
        game.Shot("long name", s => game.Count(s, name, IsPaper) > 40);
        var shot = game.Shot("long name", _ => true);
        Assert.Equal(0, game.Count(shot, new Box(20, name.Y + 4, 38, 36), IsPaper));
        Assert.Equal(0, game.Count(shot, new Box(442, name.Y + 4, 50, 36), IsPaper));
    }
}
