using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The start-up object (scene name "PREFAB_LODER"): it holds the templates of the screens and views.</summary>
public sealed class PREFAB_LOADER : Component
{
    private static readonly WorldSlot<PREFAB_LOADER> s_instance = new();

    public static PREFAB_LOADER? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public Template? GAME_MANAGER_UI;
    public Template? PLAYER_UI;
    public Template? CARD_UI;
    public Template? CARDS_UI;
    public Template? PLAYED_CARD_UI;
    public Template? HAND_UI;
    public Template? SCORE_UI;

    /// <summary>The host role, the device endpoint and a room entry of the lobby's list, made by the list of rooms.</summary>
    public Template? Server;
    public Template? Client;
    public Template? Room;

    /// <summary>The main menu screen, once the start-up has created it; the table shows it when the person goes home.</summary>
    public GameObject? Login_UI;

    protected override void Start() => instance = this;
}
