using Raylib_cs;
using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Audio;

/// <summary>Sound through Raylib's audio device: one Raylib sound per voice.</summary>
/// <remarks>Raylib sounds do not loop by themselves, so <see cref="Update"/> replays looping voices that have finished.</remarks>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    private readonly List<Voice> _voices = [];
    private bool _closed;

    private RaylibAudio() { }

    /// <summary>Opens the default audio device; null when none opens (no sound card, no sound server).</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    public bool IsAudible => !_closed;

    public IAudioVoice CreateVoice(SoundClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // The wave's sample count is its frame count; Raylib copies the samples.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voice = new Voice(sound);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Looping && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var voice in _voices) Raylib.UnloadSound(voice.Sound);
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Sound sound) : IAudioVoice
    {
        public Sound Sound { get; } = sound;
        public bool Looping { get; private set; }
        public bool IsPlaying => Looping || Raylib.IsSoundPlaying(Sound);

        public void Play(bool loop, float volume)
        {
            Looping = loop;
            Raylib.SetSoundVolume(Sound, volume);
            Raylib.PlaySound(Sound);
        }

        public void Stop()
        {
            Looping = false;
            Raylib.StopSound(Sound);
        }
    }
}
