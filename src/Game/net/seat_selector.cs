using System.Globalization;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI;

namespace ThreeTricks.Net;

/// <summary>The seat selector: alone, the person picks a seat and plays three bots; in a room it shows the seat names and START on the host.</summary>
public sealed class seat_selector : Component
{
    public const string DefaultSeatName = "Player";

    private static readonly WorldSlot<seat_selector> s_instance = new();
    private static readonly WorldEvent s_OnSTARTClicked = new();

    public static seat_selector? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>A seat was chosen or START was used.</summary>
    public static event Action OnSTARTClicked { add => s_OnSTARTClicked.Subscribe(value); remove => s_OnSTARTClicked.Unsubscribe(value); }

    public int player_index;

    /// <summary>The device endpoint while the screen serves a room; absent in single-player mode.</summary>
    public Component? CP;
    public GameObject? Start_Button;

    /// <summary>Every button among the screen's children; the first four are the seats 0 to 3.</summary>
    public List<Button> Player_Selection_buttons = [];
    public bool IsSeatSelected;

    protected override void Awake()
    {
        instance = this;
        Player_Selection_buttons = [];
        Collect(gameObject, Player_Selection_buttons);
    }

    /// <summary>A seat was picked (or START used in a room).</summary>
    public void Select_Player(int temp_player_index)
    {
        s_OnSTARTClicked.Raise();
        player_index = temp_player_index;
        IsSeatSelected = true;
        if (CP is null) LOGIN_MANAGER_UI.instance?.Connect_to_client(player_index);
        enable_All_Button(true);
        Start_Button?.SetActive(false);
        gameObject.SetActive(false);
    }

    public void enable_All_Button(bool enable_flag)
    {
        foreach (var button in Player_Selection_buttons) button.interactable = enable_flag;
    }

    /// <summary>The seat buttons show "Player1" to "Player4".</summary>
    public void Set_Player_Name_todefaults()
    {
        for (int seat = 0; seat < 4; seat++) UpdatePlayerName(seat, DefaultSeatName + (seat + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void UpdatePlayerName(int index, string playerName)
    {
        if (index < 0 || index >= Player_Selection_buttons.Count) return;
        var label = Player_Selection_buttons[index].gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.text = playerName;
    }

    public void Play_With_Bot() { }

    private static void Collect(GameObject node, List<Button> buttons)
    {
        foreach (var child in node.Children)
        {
            var button = child.GetComponent<Button>();
            if (button is not null) buttons.Add(button);
            Collect(child, buttons);
        }
    }
}
