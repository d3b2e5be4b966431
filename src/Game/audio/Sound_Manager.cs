using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Audio;

/// <summary>The sound switch: off hides the sound object, which silences it and drops its subscriptions; on brings it back.</summary>
/// <remarks>The sound is on at every program start; the switch is not saved.</remarks>
public sealed class Sound_Manager : Component
{
    private static readonly WorldSlot<Sound_Manager> s_instance = new();

    public static Sound_Manager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public bool Soud_On = true;

    /// <summary>The switch's icons: 0 sound on, 1 sound off.</summary>
    public List<string> sp = [];

    protected override void Awake()
    {
        instance = this;
        sp = [SoundIcons.On, SoundIcons.Off];
    }

    /// <summary>Toggles the sound and shows the matching icon on the switch.</summary>
    public void Change_Sound()
    {
        Soud_On = !Soud_On;
        Music_Manager.instance?.gameObject.SetActive(Soud_On);
        var picture = gameObject.GetComponent<Image>();
        if (picture is not null) picture.PictureName = sp[Soud_On ? 0 : 1];
    }
}
