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

    protected override void Start() => instance = this;
}
