using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Net;

/// <summary>The seat selector's logic, for both modes: pick a seat for a game against bots, or show a room's seats with START on its host.</summary>
/// <remarks>
/// Its buttons are every button among the screen's children in child order, gathered at creation;
/// the first four are the seat buttons 0 to 3, each showing its seat's name in its first text.
/// </remarks>
public sealed class seat_selector : Component
{
    private static readonly WorldSlot<seat_selector> s_instance = new();
    private static readonly WorldEvent s_OnSTARTClicked = new();

    public static seat_selector? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>A seat was chosen or START was used.</summary>
    public static event Action OnSTARTClicked { add => s_OnSTARTClicked.Subscribe(value); remove => s_OnSTARTClicked.Unsubscribe(value); }

    public int player_index;

    /// <summary>The device endpoint while the screen serves a room; null in single-player mode.</summary>
    public CLIENT_SCRIPT? CP;
    public GameObject? Start_Button;
    public Button[] Player_Selection_buttons = [];
    public bool IsSeatSelected;

    protected override void Awake()
    {
        instance = this;
        var buttons = new List<Button>();
        foreach (var child in gameObject.Children) Gather(child, buttons);
        Player_Selection_buttons = [.. buttons];
    }

    /// <summary>A seat button or START: a game against bots at that seat, or in a room the request to begin its game.</summary>
    public void Select_Player(int temp_player_index)
    {
        s_OnSTARTClicked.Raise();
        player_index = temp_player_index;
        IsSeatSelected = true;
        if (CP is null) LanScreens.StartAgainstBots(player_index);
        else if (CP.Room is { } room) CP.AskServerToBeginGameManager(room.connectionID, room.channelID, room.recHostId);
        enable_All_Button(true);
        Start_Button?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Links the screen to a room: the seat buttons only show names; START is there on the room host only.</summary>
    public void Connect_To_Client(CLIENT_SCRIPT? Temp_CP, bool enable_start_button)
    {
        CP = Temp_CP;
        enable_All_Button(false);
        if (Start_Button is not null)
        {
            Start_Button.SetActive(enable_start_button);
            if (Start_Button.GetComponent<Button>() is { } start) start.interactable = enable_start_button;
        }
        LanScreens.GoingToLobby = false;
    }

    /// <summary>Single-player mode: no endpoint, the default names, every seat button on and no START, which belongs to a room's host.</summary>
    public void ServeSinglePlayer()
    {
        CP = null;
        Set_Player_Name_todefaults();
        enable_All_Button(true);
        Start_Button?.SetActive(false);
    }

    public void enable_All_Button(bool enable_flag)
    {
        foreach (var button in Player_Selection_buttons) button.interactable = enable_flag;
    }

    public void Set_Player_Name_todefaults()
    {
        for (int i = 0; i < Room.NUMBER_OF_PLAYERS; i++) UpdatePlayerName(i, Room.FreeSeatName(i));
    }

    /// <summary>The seat button shows the name.</summary>
    public void UpdatePlayerName(int index, string playerName)
    {
        if (index < 0 || index >= Player_Selection_buttons.Length) return;
        var label = Player_Selection_buttons[index].gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.text = playerName;
    }

    public void Play_With_Bot() { }

    private static void Gather(GameObject node, List<Button> buttons)
    {
        if (node.GetComponent<Button>() is { } button) buttons.Add(button);
        foreach (var child in node.Children) Gather(child, buttons);
    }
}
