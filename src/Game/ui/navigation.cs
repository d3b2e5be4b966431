using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The navigation screen of the table view: the score texts ("SCORE_AND_CHAT"/"Score"), the message line and the table's controls.</summary>
/// <remarks>The message line and the controls are reached through their own static instances.</remarks>
public sealed class navigation : Component
{
    private static readonly WorldSlot<navigation> s_instance = new();

    public static navigation? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The go-to-lobby control.</summary>
    public GameObject? GoToLobby;

    protected override void Awake() => instance = this;

    /// <summary>Shows the text on the message line.</summary>
    public void update_display(string text) => CHAT.instance?.Update_CHAT(text);

    /// <summary>The pause control turns into the resume control.</summary>
    public void Pause_the_game()
    {
        Pause.instance?.gameObject.SetActive(false);
        Resume.instance?.gameObject.SetActive(true);
    }

    /// <summary>The resume control turns back into the pause control.</summary>
    public void Resume_the_game()
    {
        Resume.instance?.gameObject.SetActive(false);
        Pause.instance?.gameObject.SetActive(true);
    }

    /// <summary>Shows the pause control, or the resume control with its banner, as the table's pause flag is.</summary>
    public void ShowPauseState(bool paused)
    {
        if (paused) Pause_the_game();
        else Resume_the_game();
    }

    public void Enable_Pause(bool flag) => Pause.instance?.gameObject.SetActive(flag);

    /// <summary>Shows the go-to-lobby control (a LAN game) or the rematch control (a single-player game), never both.</summary>
    public void Enable_GoToLobby(bool enable)
    {
        GoToLobby?.SetActive(enable);
        rematch.instance?.gameObject.SetActive(!enable);
    }
}
