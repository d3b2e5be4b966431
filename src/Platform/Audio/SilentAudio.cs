using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Audio;

/// <summary>The backend used when no audio device opens, and in tests: it keeps the play state and makes no sound.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool IsAudible => false;

    public IAudioVoice CreateVoice(SoundClip clip) => new Voice();

    public void Update() { }

    public void Dispose() { }

    private sealed class Voice : IAudioVoice
    {
        public bool IsPlaying { get; private set; }
        public void Play(bool loop, float volume) => IsPlaying = true;
        public void Stop() => IsPlaying = false;
    }
}
