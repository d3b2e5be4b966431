using Raylib_cs;
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Textures of picture resources, each painted once from its shapes on first use.</summary>
/// <remarks>
/// A picture asked for while the frame is being drawn is painted before the next frame (painting
/// switches the render target, which would break the frame's transforms), so it appears one frame late.
/// Pictures are painted at twice their size, which keeps them smooth when drawn smaller or rotated.
/// </remarks>
internal sealed class PictureCache(PicturePainter painter) : IDisposable
{
    public const float Oversample = 2;
    private const int MaxTextureSize = 4096;

    private readonly Dictionary<Picture, RenderTexture2D?> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _pending = [];

    /// <summary>The picture's texture, or false (and queued for painting) when it is not painted yet.</summary>
    public bool TryGet(Picture picture, out RenderTexture2D texture)
    {
        if (_textures.TryGetValue(picture, out var known))
        {
            texture = known.GetValueOrDefault();
            return known.HasValue;
        }
        _textures[picture] = null;
        _pending.Add(picture);
        texture = default;
        return false;
    }

    /// <summary>Paints the pictures asked for since the last call; call outside the frame's drawing.</summary>
    public void PaintPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var picture = _pending[i];
            _textures[picture] = Paint(picture);
        }
        _pending.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.HasValue) Raylib.UnloadRenderTexture(texture.Value);
        _textures.Clear();
    }

    private RenderTexture2D Paint(Picture picture)
    {
        float scale = Math.Min(Oversample, (float)MaxTextureSize / Math.Max(1, Math.Max(picture.Width, picture.Height)));
        int width = Math.Max(1, (int)MathF.Ceiling(picture.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(picture.Height * scale));
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        painter.Paint(picture, scale);
        Raylib.EndTextureMode();
        return target;
    }
}
