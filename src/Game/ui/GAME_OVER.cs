using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.UI;

/// <summary>The end-of-game screen with its message and its menu and rematch controls; assembled at start-up, shown by nothing.</summary>
public sealed class GAME_OVER : Component
{
    public const string MessageName = "MESSAGE";
    public const string MenuName = "MENU";
    public const string RematchName = "REMATCH";

    public bool is_game_won;
    public Text? Message_Text;
    public Button? MENU;
    public Button? REMATCH;
    public GAME_MANAGER? GAME_MANAGER;

    /// <summary>Finds its message and buttons by name among the objects shown now, and binds the buttons.</summary>
    public void START()
    {
        Message_Text = World.Find(MessageName)?.GetComponentInChildren<Text>();
        if (Message_Text is not null) Message_Text.text = "torvik";
        MENU = World.Find(MenuName)?.GetComponent<Button>();
        REMATCH = World.Find(RematchName)?.GetComponent<Button>();
        MENU?.AddListener(Show_Menu);
        REMATCH?.AddListener(Rematch);
    }

    public void Update_Message()
    {
        if (Message_Text is not null) Message_Text.text = is_game_won ? "YOU WON!" : "YOU LOST!";
    }

    /// <summary>Hides this screen and shows the main menu of the table's start-up object.</summary>
    public void Show_Menu()
    {
        if (GAME_MANAGER is null) return;
        gameObject.SetActive(false);
        GAME_MANAGER.Prefab_loder?.Login_UI.SetActive(true);
    }

    /// <summary>Hides this screen, shows the table view and asks the table for a new game.</summary>
    public void Rematch()
    {
        if (GAME_MANAGER is null) return;
        gameObject.SetActive(false);
        GAME_MANAGER.GAME_MANAGER_UI_PREFAB?.SetActive(true);
        GAME_MANAGER.Start_the_game = true;
    }
}
