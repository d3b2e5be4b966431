using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.Platform.Rendering;

/// <summary>The drawn positions of gliding images, eased towards their laid-out boxes.</summary>
/// <remarks>An image that was not drawn in the previous frame appears at its box at once.</remarks>
internal sealed class GlideTracker
{
    // Closes about 99% of the distance in a third of a second, whatever the frame rate.
    private const float Rate = 14f;
    private const float SnapDistance = 0.25f;
    private const int PruneEvery = 600;

    private readonly Dictionary<Image, State> _states = [];

    /// <summary>How far the image is drawn from its laid-out box this frame.</summary>
    public (float X, float Y) Offset(Image image, Box box, float deltaTime, long frame)
    {
        if (!_states.TryGetValue(image, out var state) || state.Frame != frame - 1)
            state = new State(box.X, box.Y, frame);
        float follow = 1f - MathF.Exp(-Rate * MathF.Min(deltaTime, 0.25f));
        float x = state.X + (box.X - state.X) * follow;
        float y = state.Y + (box.Y - state.Y) * follow;
        if (MathF.Abs(box.X - x) < SnapDistance && MathF.Abs(box.Y - y) < SnapDistance) (x, y) = (box.X, box.Y);
        _states[image] = new State(x, y, frame);
        return (x - box.X, y - box.Y);
    }

    /// <summary>Forgets images that were not drawn for a while; called once per frame.</summary>
    public void EndFrame(long frame)
    {
        if (frame % PruneEvery != 0) return;
        foreach (var (image, state) in _states)
            if (state.Frame < frame - 1) _states.Remove(image);
    }

    private readonly record struct State(float X, float Y, long Frame);
}
