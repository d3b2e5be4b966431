using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>The templates of the table view and its parts: felt, seats, hands, the trick's slots and the cards.</summary>
public static class TableTemplates
{
    private static readonly Color s_turnHighlight = new(1f, 0.85f, 0.3f, 0.30f);
    private static readonly Color s_slotMark = new(1f, 1f, 1f, 0.08f);

    /// <summary>Gives the start-up object the templates of the table view.</summary>
    public static void Fill(PREFAB_LOADER loader)
    {
        loader.GAME_MANAGER_UI = TableView;
        loader.PLAYER_UI = PlayerView;
        loader.CARD_UI = CardView;
        loader.CARDS_UI = HandContainer;
        loader.PLAYED_CARD_UI = PlayedCardSlot;
        loader.HAND_UI = TrickView;
        loader.SCORE_UI = ScoreView;
    }

    /// <summary>The whole screen, with the felt as its background picture.</summary>
    public static readonly Template TableView = new("GAME_MANAGER_UI", parent =>
    {
        var o = new GameObject("GAME_MANAGER_UI", parent);
        o.Rect.Stretch = true;
        o.AddComponent(new Image { PictureName = TableFelt.Name });
        o.AddComponent(new Game_Manager_UI { NavigationScreenTemplate = NavigationTemplate.Template });
        o.AddComponent<TableSeating>();
        return o;
    });

    /// <summary>A seat: its own text is the name; the view adds the hand container and the slot.</summary>
    public static readonly Template PlayerView = new("PLAYER_UI", parent =>
    {
        var o = new GameObject("PLAYER_UI", parent);
        o.AddComponent(new Text { FontSize = 22, Bold = true, Shadow = true, Color = GameColors.Text });
        o.AddComponent<PLAYER_UI_SCRIPT>();
        return o;
    });

    /// <summary>A row (or column) of card views; its picture is the turn highlight.</summary>
    public static readonly Template HandContainer = new("CARDS_UI", parent =>
    {
        var o = new GameObject("CARDS_UI", parent);
        o.AddComponent(new Image { Color = s_turnHighlight, CornerRadius = 10, BlocksPointer = false });
        o.AddComponent(new LayoutGroup { Spacing = 4, Padding = 4 });
        o.AddComponent<CARDS_UI_SCRIPT>();
        return o;
    });

    /// <summary>The place in the middle where the seat's card of the trick lies.</summary>
    public static readonly Template PlayedCardSlot = new("PLAYED_CARD_UI", parent =>
    {
        var o = new GameObject("PLAYED_CARD_UI", parent);
        o.AddComponent(new Image { Color = s_slotMark, CornerRadius = 8, BlocksPointer = false });
        o.AddComponent(new LayoutGroup { Spacing = 0 });
        o.AddComponent<PLAYED_CARD_UI_SCRIPT>();
        return o;
    });

    /// <summary>A card: picture, button and one child text.</summary>
    public static readonly Template CardView = new("CARD_UI", parent =>
    {
        var o = new GameObject("CARD_UI", parent);
        o.Rect.SetSize(TableLayout.PersonCard.Width, TableLayout.PersonCard.Height);
        o.AddComponent(new Image { CornerRadius = 6, Glide = true });
        o.AddComponent<Button>();
        o.AddComponent<CARD_UI_SCRIPT>();
        o.AddComponent<CardLook>();
        var caption = new GameObject("Text", o);
        caption.Rect.Stretch = true;
        caption.AddComponent(new Text { FontSize = 18 });
        return o;
    });

    /// <summary>The trick view: no picture of its own.</summary>
    public static readonly Template TrickView = new("HAND_UI", parent =>
    {
        var o = new GameObject("HAND_UI", parent);
        o.AddComponent<HAND_UI>();
        return o;
    });

    /// <summary>The score view: no picture of its own; its texts live in the navigation screen.</summary>
    public static readonly Template ScoreView = new("SCORE_UI", parent =>
    {
        var o = new GameObject("SCORE_UI", parent);
        o.AddComponent<SCORE_UI_SCRIPT>();
        return o;
    });
}
