using ThreeTricks.Platform.Scene;

namespace ThreeTricks.Platform.Audio;

/// <summary>A sound on an object that plays from the start and stops.</summary>
/// <remarks>Like the engine it stands in for, a source plays only while live, and goes quiet when its object is hidden or it is switched off.</remarks>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private string? _clipName;

    /// <summary>The sound resource to play.</summary>
    public string? ClipName
    {
        get => _clipName;
        set
        {
            if (_clipName == value) return;
            _voice?.Stop();
            _voice = null;
            _clipName = value;
        }
    }

    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>How many times <see cref="Play"/> has started the sound.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        if (_clipName is null || !IsLive) return;
        _voice ??= World.Audio.CreateVoice(World.Resources.Sound(_clipName));
        _voice.Play(Loop, Volume);
        PlayCount++;
    }

    public void Stop() => _voice?.Stop();

    protected override void OnDisable() => Stop();
}
