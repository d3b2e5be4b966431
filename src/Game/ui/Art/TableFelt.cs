using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The table's background picture: green cloth, lighter where the trick is played, with a gold inlay.</summary>
public static class TableFelt
{
    public const string Name = "table/felt";

    public static void Register(ResourceRegistry resources) => resources.AddPicture(Name, Picture());

    public static Picture Picture()
    {
        const int w = 640, h = 360;
        var b = new PictureBuilder(w, h).Gradient(0, 0, w, h, GameColors.Felt, GameColors.FeltDark);
        // Soft light on the middle of the cloth, in many faint steps so that no edge shows.
        for (int i = 0; i < 16; i++)
            b.Ellipse(w / 2f, h / 2f - 12, 300 - i * 16, 150 - i * 8, new Color(0.45f, 0.9f, 0.55f, 0.012f));
        return b.Outline(6, 6, w - 12, h - 12, 14, 1.5f, GameColors.Gold.WithAlpha(0.22f)).Build(opaque: true);
    }
}
