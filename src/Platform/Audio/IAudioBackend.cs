using ThreeTricks.Platform.Assets;

namespace ThreeTricks.Platform.Audio;

/// <summary>Plays sound clips; one voice per audio source.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsAudible { get; }

    IAudioVoice CreateVoice(SoundClip clip);

    /// <summary>Called once per frame by the host (streams loops, reaps finished voices).</summary>
    void Update();
}

/// <summary>One playable instance of a clip.</summary>
public interface IAudioVoice
{
    /// <summary>Plays from the start, restarting if already playing.</summary>
    void Play(bool loop, float volume);
    void Stop();
    bool IsPlaying { get; }
}
