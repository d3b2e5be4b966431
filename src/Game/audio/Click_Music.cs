using ThreeTricks.Platform.Audio;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Audio;

/// <summary>A small player of one click sound for buttons that have no sound of their own.</summary>
/// <remarks>It lives under the sound object, so the sound switch silences it too.</remarks>
public sealed class Click_Music : Component
{
    private static readonly WorldSlot<Click_Music> s_instance = new();

    public static Click_Music? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public AudioSource? AS;
    public bool play_sound;

    protected override void Awake() => instance = this;

    /// <summary>Requests the click for the next frame; while the sound is off nothing is requested.</summary>
    public void Play()
    {
        if (IsLive) play_sound = true;
    }

    protected override void Update()
    {
        if (!play_sound) return;
        play_sound = false;
        AS?.Play();
    }
}
