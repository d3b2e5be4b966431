/*
 * Layers simple shapes into a rocket on a 120 by 240 canvas, with the nose at the top and the
 * flame at the bottom. Register builds the picture and stores it under a fixed name, by which it
 * can then be looked up.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI.Art;

/// <summary>The celebration rocket: a red and white rocket with a round window and a flame.</summary>
public static class RocketArt
{
    public const string Name = "effects/rocket";
    public const int Width = 120;
    public const int Height = 240;

    public static void Register(ResourceRegistry resources) => resources.AddPicture(Name, Picture());

    public static Picture Picture()
    {
        // The centre line, 120 / 2 = 60; offsets from it keep the fins inside the canvas, from 60
        // - 48 = 12 to 60 + 48 = 108.
        const float c = Width / 2f;
        var red = new Color(0.88f, 0.18f, 0.20f);
        var body = new Color(0.96f, 0.96f, 0.98f);
        var shade = new Color(0.80f, 0.82f, 0.88f);
        // Later shapes paint over earlier ones, so the red band, from 164 to 178, must stay last
        // to cover the body's lower end.
        return new PictureBuilder(Width, Height)
            // Flame first, so the body covers its root.
            .Polygon(new Color(1f, 0.55f, 0.10f, 0.95f), (c - 18, 176), (c + 18, 176), (c, 236))
            .Polygon(new Color(1f, 0.90f, 0.35f), (c - 10, 176), (c + 10, 176), (c, 214))
            .Polygon(red, (c - 24, 128), (c - 48, 176), (c - 24, 170))
            .Polygon(red, (c + 24, 128), (c + 48, 176), (c + 24, 170))
            .Ellipse(c, 112, 26, 72, body)
            .Rect(c - 26, 112, 52, 66, 8, body)
            .Rect(c + 8, 60, 14, 116, 6, shade)
            .Polygon(red, (c - 24, 70), (c, 20), (c + 24, 70))
            .Ellipse(c, 64, 24, 16, red)
            .Circle(c, 104, 14, new Color(0.25f, 0.35f, 0.55f))
            .Circle(c, 104, 10, new Color(0.55f, 0.80f, 0.98f))
            .Circle(c - 4, 100, 3, Color.White)
            .Rect(c - 26, 164, 52, 14, 4, red)
            .Build();
    }
}
