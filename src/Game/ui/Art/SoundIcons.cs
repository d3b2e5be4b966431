/*
 * Builds both states of the sound icon on one shared speaker shape and registers each under its
 * own resource name.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The sound switch's two icons: a speaker with waves (on) and a speaker with a cross (off).</summary>
public static class SoundIcons
{
    public const string On = "Clean Vector Icons/T_1_column_";
    public const string Off = "Clean Vector Icons/T_2_column_cross_";
    public const int Size = 96;

    public static void Register(ResourceRegistry resources)
    {
        resources.AddPicture(On, Picture(on: true));
        resources.AddPicture(Off, Picture(on: false));
    }

    public static Picture Picture(bool on)
    {
        var ink = GameColors.Text;
        var b = new PictureBuilder(Size, Size)
            .Rect(14, 36, 18, 24, 3, ink)
            .Polygon(ink, (28, 36), (50, 18), (50, 78), (28, 60));
        // The speaker ends at x = 50 in both pictures, so it stays in place when one replaces the
        // other; the waves or the cross use the space to its right, the cross running from 60 to
        // 84 of 96.
        if (on)
        {
            b.Arc(52, 48, 14, -50, 50, 5, ink).Arc(52, 48, 28, -50, 50, 5, ink);
        }
        else
        {
            var red = new Color(1f, 0.42f, 0.38f);
            b.Line(60, 34, 84, 62, 6, red).Line(84, 34, 60, 62, 6, red);
        }
        return b.Build();
    }
}
