using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Audio;

/// <summary>A mono sample buffer that notes and noises are mixed into; a looping buffer wraps what rings past its end to its start.</summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _loop;
    // Seeded: the same sounds every run.
    private readonly Random _random = new(3);

    public Synth(double seconds, bool loop = false)
    {
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _loop = loop;
    }

    public double Seconds => (double)_samples.Length / SampleRate;

    /// <summary>A note with a plucked shape: struck at once, then dying away, the upper harmonics faster.</summary>
    public Synth Pluck(double start, double frequency, double length, float gain, int harmonics = 5, double brightness = 0.5)
    {
        int n = (int)(length * SampleRate);
        int at = (int)(start * SampleRate);
        for (int h = 1; h <= harmonics; h++)
        {
            double f = frequency * h;
            if (f > SampleRate * 0.45) break;
            double amplitude = gain * Math.Pow(brightness, h - 1);
            double decay = 3.0 * h / length;
            double step = 2 * Math.PI * f / SampleRate;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                double attack = Math.Min(1, t * 400);
                Mix(at + i, (float)(amplitude * attack * Math.Exp(-decay * t) * Math.Sin(step * i)));
            }
        }
        return this;
    }

    /// <summary>A held note: soft attack, steady body, soft release, made of two slightly detuned triangles.</summary>
    public Synth Pad(double start, double frequency, double length, float gain, double attack = 0.25, double release = 0.6)
    {
        int n = (int)((length + release) * SampleRate);
        int at = (int)(start * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double env = Math.Min(1, t / attack) * (t <= length ? 1 : Math.Max(0, 1 - (t - length) / release));
            double a = Triangle(frequency * 0.997 * t) + Triangle(frequency * 1.003 * t);
            Mix(at + i, (float)(gain * 0.5 * env * a));
        }
        return this;
    }

    /// <summary>A sine whose pitch slides from one frequency to another, with a fast attack and an exponential fade.</summary>
    public Synth Sweep(double start, double from, double to, double length, float gain, double fade = 4)
    {
        int n = (int)(length * SampleRate);
        int at = (int)(start * SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = from + (to - from) * (t / length);
            phase += 2 * Math.PI * f / SampleRate;
            double env = Math.Min(1, t * 300) * Math.Exp(-fade * t / length);
            Mix(at + i, (float)(gain * env * Math.Sin(phase)));
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off slides from one frequency to another, with a fade.</summary>
    public Synth Noise(double start, double length, float gain, double cutoffFrom, double cutoffTo, double attack = 0.002, double fade = 5)
    {
        int n = (int)(length * SampleRate);
        int at = (int)(start * SampleRate);
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double cutoff = cutoffFrom + (cutoffTo - cutoffFrom) * (t / length);
            double k = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            low += k * (_random.NextDouble() * 2 - 1 - low);
            double env = Math.Min(1, t / attack) * Math.Exp(-fade * t / length);
            Mix(at + i, (float)(gain * env * low));
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak)
    {
        float max = 0;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return this;
        float scale = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        return this;
    }

    public SoundClip ToClip(string name)
    {
        // A short fade at both ends keeps a one-shot sound from clicking; a loop must stay whole.
        if (!_loop)
        {
            int edge = Math.Min(_samples.Length / 2, SampleRate / 500);
            for (int i = 0; i < edge; i++)
            {
                float g = (float)i / edge;
                _samples[i] *= g;
                _samples[^(i + 1)] *= g;
            }
        }
        return new SoundClip(name, _samples, SampleRate);
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private static double Triangle(double cycles)
    {
        double x = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(x - 0.5) - 1;
    }

    private void Mix(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!_loop) return;
            index %= _samples.Length;
        }
        _samples[index] += value;
    }
}
