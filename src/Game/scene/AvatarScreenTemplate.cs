using ThreeTricks.Net;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Profile;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The avatar screen: the name entry over eight avatars in two rows; the avatars are the screen's first eight buttons.</summary>
internal static class AvatarScreenTemplate
{
    public const string Name = "AvatarSelector";
    public const float AvatarSize = 150;

    /// <summary>Longest name the entry takes: it must fit beside a seat at the table (and is far inside what a room allows).</summary>
    public const int NameLength = 16;

    private static readonly string[] s_captions = ["Samurai", "Gladiator", "Viking", "Knight", "Rogue", "Skull", "Grim", "Stranger"];

    public static readonly Template Template = new(Name, Build);

    /// <summary>Where avatar <paramref name="index"/> is, in virtual pixels.</summary>
    public static Box AvatarBox(int index) => new(280 + index % 4 * (AvatarSize + 40), 250 + index / 4 * (AvatarSize + 50), AvatarSize, AvatarSize);

    /// <summary>Where the name entry is, in virtual pixels.</summary>
    public static readonly Box NameEntry = new(390, 150, 500, 60);

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var selector = new avatar_selector();
        Title(o, "Choose your player");
        for (int i = 0; i < Avatars.Names.Count; i++)
        {
            int index = i;
            var tile = Node(o, "Avatar" + i, AvatarBox(i));
            tile.AddComponent(new Image { PictureName = Avatars.Names[i], PreserveAspect = true });
            tile.AddComponent<Button>().AddListener(() => selector.avatar_selected(index));
            Label(tile, "Caption", new Box(0, AvatarSize + 4, AvatarSize, 28), s_captions[i], 19, GameColors.SoftText);
        }
        Label(o, "NameLabel", new Box(NameEntry.X, NameEntry.Y - 34, NameEntry.Width, 30), "Your name", 20, GameColors.SoftText, align: TextAlign.Left);
        var entry = Node(o, "Client_name", NameEntry).AddComponent(new TextEntry
        {
            Placeholder = "Type your name", MaxLength = NameLength, FontSize = 28, Background = GameColors.Control,
        });
        // The name names the player's seat in every seat list, which must fit one datagram whatever the characters.
        entry.OnValueChanged += text =>
        {
            if (!PlayerNameLimit.Allows(text)) entry.text = PlayerNameLimit.Clip(text);
        };
        // The entry starts with the profile's name: left empty, a first choice of avatar would save an empty name.
        entry.text = DataManager.instance?.save_object.name ?? "";
        // Enter keeps the profile's avatar until another is clicked, on a first start too, before the main menu ever showed.
        selector.current_avatar = DataManager.instance?.save_object.avatar_index ?? SAVE_OBJECT.DefaultAvatar;
        entry.gameObject.AddComponent<FocusOnShow>();
        // Enter keeps the avatar chosen last and saves the name with it.
        entry.OnSubmit += _ => selector.avatar_selected(selector.current_avatar);
        selector.Client_name = entry;
        Label(o, "Hint", new Box(0, 644, 1280, 36), "Click an avatar to save your name and go on \u2014 or press Enter to keep the one you have.", 20, GameColors.SoftText);
        o.AddComponent(selector);
        return o;
    }
}
