using System.Numerics;
using Raylib_cs;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using Color = ThreeTricks.Platform.UI.Color;

namespace ThreeTricks.Platform.Rendering;

/// <summary>Moves and draws the particles of every particle effect; display only, the game never sees them.</summary>
internal sealed class ParticleSimulator
{
    private const int MaxParticles = 1024;
    private const float MaxStep = 0.1f;

    private readonly Dictionary<ParticleEffect, Emitter> _emitters = [];
    // Only the look depends on it, so a fixed seed is as good as any.
    private readonly Random _random = new(20261223);

    public void Draw(ParticleEffect effect, Box box, Color dim, float deltaTime)
    {
        if (!_emitters.TryGetValue(effect, out var emitter))
            _emitters[effect] = emitter = new Emitter { PlayCount = effect.PlayCount };
        if (emitter.PlayCount != effect.PlayCount)
        {
            emitter.PlayCount = effect.PlayCount;
            emitter.Count = 0;
        }
        float dt = MathF.Min(deltaTime, MaxStep);
        Step(emitter, effect, box, dt);
        var color = effect.StartColor.Multiply(dim);
        for (int i = 0; i < emitter.Count; i++)
        {
            ref var p = ref emitter.Items[i];
            float life = p.Age / p.Life;
            float fade = MathF.Min(1f, life / 0.15f) * (1f - life);
            float size = p.Size * (1f - 0.5f * life);
            var at = new Vector2(box.X + p.X, box.Y + p.Y);
            Dot(at, size, color.WithAlpha(color.A * fade * 0.3f));
            Dot(at, size * 0.45f, color.WithAlpha(color.A * fade));
        }
    }

    // A circle with as many sides as keep its edge within half a unit, as the rounded panels are drawn: a spark a few units
    // wide needs 7 to 10 rather than the 36 of a plain circle, and the win's rocket draws some 300 sparks twice a frame.
    private static void Dot(Vector2 at, float radius, Color color) =>
        Raylib.DrawCircleSector(at, radius, 0, 360, 0, color.ToRaylib());

    private void Step(Emitter emitter, ParticleEffect effect, Box box, float dt)
    {
        for (int i = 0; i < emitter.Count;)
        {
            ref var p = ref emitter.Items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                emitter.Items[i] = emitter.Items[--emitter.Count];
                continue;
            }
            if (effect.Burst) p.Vy += effect.Speed * 0.5f * dt;
            p.X += p.Vx * dt;
            p.Y += p.Vy * dt;
            i++;
        }
        if (!effect.Playing || effect.Lifetime <= 0) return;
        int capacity = Math.Clamp((int)MathF.Ceiling(effect.EmissionRate * effect.Lifetime * 1.5f) + 4, 8, MaxParticles);
        if (emitter.Items.Length < capacity) Array.Resize(ref emitter.Items, capacity);
        emitter.Pending += effect.EmissionRate * dt;
        while (emitter.Pending >= 1 && emitter.Count < emitter.Items.Length)
        {
            emitter.Pending -= 1;
            emitter.Items[emitter.Count++] = Spawn(effect, box);
        }
        emitter.Pending = MathF.Min(emitter.Pending, 1);
    }

    // Sparks rise from the bottom centre and fall back; drifting particles appear anywhere and wander.
    private Particle Spawn(ParticleEffect effect, Box box)
    {
        float life = effect.Lifetime * (0.6f + 0.4f * Next());
        float size = effect.Size * (0.6f + 0.6f * Next());
        if (effect.Burst)
        {
            return new Particle
            {
                X = box.Width * (0.5f + (Next() - 0.5f) * 0.3f),
                Y = box.Height,
                Vx = (Next() - 0.5f) * effect.Speed * 0.8f,
                Vy = -effect.Speed * (0.7f + 0.6f * Next()),
                Life = life,
                Size = size,
            };
        }
        float angle = Next() * MathF.Tau, speed = effect.Speed * (0.3f + 0.7f * Next());
        return new Particle
        {
            X = Next() * box.Width,
            Y = Next() * box.Height,
            Vx = MathF.Cos(angle) * speed,
            Vy = MathF.Sin(angle) * speed,
            Life = life,
            Size = size,
        };
    }

    private float Next() => _random.NextSingle();

    private sealed class Emitter
    {
        public Particle[] Items = [];
        public int Count;
        public float Pending;
        public int PlayCount;
    }

    private struct Particle
    {
        public float X, Y, Vx, Vy, Age, Life, Size;
    }
}
