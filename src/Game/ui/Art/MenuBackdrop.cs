/*
 * Paints the menu background and registers it under Name. The gradient fills the whole picture
 * before the suits are added, which is what allows Build to mark it opaque.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The picture behind every menu: a night-blue sky with the four suits drawn large and faint.</summary>
public static class MenuBackdrop
{
    public const string Name = "menu/backdrop";

    public static void Register(ResourceRegistry resources) => resources.AddPicture(Name, Picture());

    public static Picture Picture()
    {
        const int w = 640, h = 360;
        var b = new PictureBuilder(w, h).Gradient(0, 0, w, h, GameColors.NightLight, GameColors.Night);
        var faint = Color.White.WithAlpha(0.035f);
        (float X, float Y, float Size, float Turn)[] suits = [(40, 30, 130, -14), (520, 10, 110, 12), (60, 220, 120, 10), (500, 210, 140, -10)];
        // The index also picks the symbol, so suits may hold no more entries than SuitSymbols,
        // which has four.
        for (int i = 0; i < suits.Length; i++)
        {
            var s = suits[i];
            b.Text(s.X, s.Y, s.Size, CardFaces.SuitSymbols[i], faint, rotation: s.Turn);
        }
        return b.Build(opaque: true);
    }
}
