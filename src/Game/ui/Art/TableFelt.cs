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
        // Soft light on the middle of the cloth, in a few steps.
        for (int i = 0; i < 5; i++)
            b.Ellipse(w / 2f, h / 2f - 10, 250 - i * 36, 130 - i * 18, new Color(0.5f, 1f, 0.6f, 0.035f));
        b.Arc(w / 2f, h / 2f - 10, 128, 0, 360, 1.2f, GameColors.Gold.WithAlpha(0.25f));
        return b.Outline(6, 6, w - 12, h - 12, 14, 1.5f, GameColors.Gold.WithAlpha(0.22f)).Build();
    }
}
