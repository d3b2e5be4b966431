using Raylib_cs;
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Hosting;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Paints one picture into a square PNG file with a transparent background, with the same painter as the window.</summary>
/// <remarks>Painting needs the graphics context of a window, so a hidden one opens for the moment: a display is needed.</remarks>
public static class PictureExport
{
    /// <summary>Saves <paramref name="picture"/> fitted and centred in a <paramref name="size"/>-pixel square; null, or why it could not.</summary>
    public static string? SavePng(Picture picture, FontFiles fonts, int size, string path)
    {
        // Held until the window has its own connection, as the window host does, so the display server cannot reset in between.
        using (var display = DisplayCheck.Hold(out var problem))
        {
            if (display is null) return problem;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(size, size, "ThreeTricks");
        }
        if (!Raylib.IsWindowReady()) return $"No window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}' to paint the picture.";
        try
        {
            Rlgl.DisableBackfaceCulling();
            using var fontSet = new FontSet(fonts);
            var painter = new PicturePainter(new TextRenderer(fontSet));
            var target = Raylib.LoadRenderTexture(size, size);
            float scale = Math.Min((float)size / picture.Width, (float)size / picture.Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0));
            Rlgl.PushMatrix();
            Rlgl.Translatef((size - picture.Width * scale) / 2, (size - picture.Height * scale) / 2, 0);
            painter.Paint(picture, scale);
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored upside down.
            Raylib.ImageFlipVertical(ref image);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            bool saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return saved ? null : $"The picture could not be saved to {path}.";
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
