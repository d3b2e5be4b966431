using ThreeTricks.Tests.Support;
using ThreeTricks.Tests.Window;

namespace ThreeTricks.Tests.Game.Commands;

/// <summary><c>ThreeTricks icon</c> as the desktop installer runs it: the emblem in a square PNG, upright, on transparent pixels.</summary>
public sealed class IconCommandTests : IDisposable
{
    private readonly string _folder = TableWorld.NewDataDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Icon_paints_the_emblem_upright_into_a_square_with_transparent_corners()
    {
        var path = Path.Combine(_folder, "icons", "threetricks.png");

        using var game = GameProcess.Start(_folder, null, "icon", "--out", path, "--size", "128");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, game.Output);
        var icon = Screenshot.Read(path);
        Assert.Equal((128, 128), (icon.Width, icon.Height));
        Assert.All(new[] { icon.At(0, 0), icon.At(127, 0), icon.At(0, 127), icon.At(127, 127) }, c => Assert.Equal(0, c.A));
        // The emblem: a black spade on the left card, a red heart on the right, the gold three on the middle card.
        Assert.Contains(Pixels(icon, 0, 44, 0, 128), c => c.A == 255 && c.R < 60 && c.G < 60 && c.B < 60);
        Assert.Contains(Pixels(icon, 84, 128, 0, 128), c => c.A == 255 && c.R > 180 && c.G < 80 && c.B < 80);
        Assert.Contains(Pixels(icon, 44, 84, 0, 128), c => c.A == 255 && c.R > 150 && c.G > 100 && c.B < 90);
        // Upright: the middle card stands higher than the side cards and their shadows reach down.
        var painted = Enumerable.Range(0, 128).Where(y => Pixels(icon, 0, 128, y, y + 1).Any(c => c.A > 0)).ToList();
        Assert.True(painted[0] > 127 - painted[^1] + 4, $"painted rows {painted[0]}..{painted[^1]}: upside down?");
    }

    [Fact]
    public void Icon_without_a_file_or_with_a_silly_size_is_a_usage_error()
    {
        using var noFile = GameProcess.Start(_folder, null, "icon");
        using var tiny = GameProcess.Start(_folder, null, "icon", "--out", Path.Combine(_folder, "x.png"), "--size", "2");

        Assert.Equal(64, noFile.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(64, tiny.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.False(File.Exists(Path.Combine(_folder, "x.png")));
    }

    private static IEnumerable<Raylib_cs.Color> Pixels(Screenshot icon, int left, int right, int top, int bottom)
    {
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                yield return icon.At(x, y);
    }
}
