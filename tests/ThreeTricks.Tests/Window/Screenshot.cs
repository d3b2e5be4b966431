/*
 * Copies a PNG's pixels into a managed array once, so that tests can query colours after the
 * native image is freed.
 */
using Raylib_cs;

namespace ThreeTricks.Tests.Window;

/// <summary>The pixels of a PNG screenshot, read with Raylib's image loader (no window needed).</summary>
internal sealed class Screenshot
{
    /// <summary>
    /// Row by row from the top: in an 800-wide image, pixel (5, 2) is at 2 * 800 + 5 = 1605.
    /// </summary>
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Read(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image, not an exception, so the width is
            // what reveals it.
            Assert.True(image.Width > 0, $"{path} is not a readable image");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Needs x in 0 to Width - 1: the index alone cannot tell x = Width from the next row's first
    /// pixel.
    /// </summary>
    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>
    /// Alpha is left out, so pixels that differ only in transparency count as one colour.
    /// </summary>
    public int DistinctColors() => _pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
}
