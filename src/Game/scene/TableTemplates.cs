using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.Scene;

/// <summary>The templates of the table view and its parts, in a plain look.</summary>
public static class TableTemplates
{
    private static readonly Color s_turnHighlight = new(1f, 0.85f, 0.3f, 0.30f);
    private static readonly Color s_slotMark = new(1f, 1f, 1f, 0.08f);
    private static readonly Color s_badge = new(0f, 0f, 0f, 0.40f);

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
        o.AddComponent(new Game_Manager_UI { Navigation_Template = Navigation });
        return o;
    });

    /// <summary>The score texts, one per seat beside its name, and the message line.</summary>
    public static readonly Template Navigation = new("navigation", parent =>
    {
        var o = new GameObject("navigation", parent);
        o.Rect.Stretch = true;
        o.AddComponent<navigation>();
        var scoreAndChat = new GameObject(SCORE_UI_SCRIPT.ScoreAndChatName, o);
        scoreAndChat.Rect.Stretch = true;
        var scores = new GameObject(SCORE_UI_SCRIPT.ScoreName, scoreAndChat);
        scores.Rect.Stretch = true;
        for (int seat = 0; seat < TableLayout.SeatCount; seat++)
        {
            var badge = new GameObject("Seat" + seat, scores);
            var box = TableLayout.ScoreBox(seat);
            badge.Rect.Set(box.X, box.Y, box.Width, box.Height);
            badge.AddComponent(new Image { Color = s_badge, CornerRadius = 15, BlocksPointer = false });
            // The count comes first: the score view shows each seat's tricks in the first text of its badge.
            var count = new GameObject("Count", badge);
            count.Rect.Set(box.Width * 0.62f, 0, box.Width * 0.38f - 6, box.Height);
            count.AddComponent(new Text { text = "0", FontSize = 22, Bold = true, Color = GameColors.Gold, Align = TextAlign.Center });
            var caption = new GameObject("Caption", badge);
            caption.Rect.Set(10, 0, box.Width * 0.62f - 10, box.Height);
            caption.AddComponent(new Text { text = "TRICKS", FontSize = 13, Color = GameColors.SoftText, Align = TextAlign.Left });
        }
        var chat = new GameObject("CHAT", scoreAndChat);
        var line = TableLayout.MessageLine;
        chat.Rect.Set(line.X, line.Y, line.Width, line.Height);
        chat.AddComponent(new Text { FontSize = 30, Bold = true, Shadow = true, Color = GameColors.Text });
        chat.AddComponent<CHAT>();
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
