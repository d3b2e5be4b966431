using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.Profile;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>The avatar screen: the name entry and eight avatars; each choice is saved to the profile at once.</summary>
public sealed class avatar_selector : Component
{
    private static readonly WorldSlot<avatar_selector> s_instance = new();

    public static avatar_selector? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The player's name as typed; other players on the LAN see it, and a hosted room is named by it.</summary>
    public TextEntry? Client_name;
    public int current_avatar;

    /// <summary>Every button of the screen in child order; the first eight are the avatars 0 to 7.</summary>
    public List<Button> avatar_buttons = [];

    /// <summary>The eight avatar pictures, by avatar number.</summary>
    public List<string> sp = [];

    protected override void Awake()
    {
        instance = this;
        sp = [.. Avatars.Names];
        avatar_buttons = [];
        Collect(gameObject, avatar_buttons);
    }

    /// <summary>The picture of an avatar number, or none for a number outside the eight.</summary>
    public string? Picture(int index) => index >= 0 && index < sp.Count ? sp[index] : null;

    /// <summary>An avatar was chosen: shown on the main menu, marked here, and saved with the typed name.</summary>
    public void avatar_selected(int index)
    {
        current_avatar = index;
        var menu = LOGIN_MANAGER_UI.instance;
        menu?.SetAvatarPicture(Picture(index));
        menu?.gameObject.SetActive(true);
        gameObject.SetActive(false);
        var others = ColourManager.instance?.Celeste ?? Color.White;
        for (int i = 0; i < avatar_buttons.Count; i++)
        {
            var tint = avatar_buttons[i].gameObject.GetComponent<Image>();
            if (tint is not null) tint.Color = i == index ? Color.White : others;
        }
        if (menu?.data is { } data)
            data.Save_Data(new SAVE_OBJECT { name = Client_name?.text ?? "", avatar_index = index, Coins = data.save_object.Coins });
    }

    public void update_avatar_name(string name)
    {
        if (Client_name is not null) Client_name.text = name;
    }

    private static void Collect(GameObject node, List<Button> buttons)
    {
        foreach (var c in node.Components)
            if (c is Button b) buttons.Add(b);
        foreach (var child in node.Children) Collect(child, buttons);
    }
}
