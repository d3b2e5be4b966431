using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.UI;

/// <summary>The view of one card: a picture with a tint, a button on the same object and one child text.</summary>
/// <remarks>
/// Its picture is shown while its object is active, so a hidden card is neither drawn, laid out nor
/// clickable. A card takes a click only while its picture is shown and its button is on and interactable.
/// </remarks>
public sealed class CARD_UI_SCRIPT : Component
{
    public const string PicturePrefix = "risk_game/";

    /// <summary>The tint of a card that may not be played now.</summary>
    public static readonly Color GreyingTint = Color.FromBytes(8, 232, 222, 100);

    private static readonly Color[] s_palette =
    [
        new(1, 0, 0, 1),
        new(0.5f, 0.5f, 0.5f, 1),
        new(0, 1, 0, 1),
        new(1, 0.92156863f, 0.015686275f, 1),
        new(0, 0, 0, 1),
    ];

    private static readonly WorldEvent s_OnCardClicked = new();

    /// <summary>The local player clicked one of their own cards and the click was passed on.</summary>
    public static event Action OnCardClicked { add => s_OnCardClicked.Subscribe(value); remove => s_OnCardClicked.Unsubscribe(value); }

    public CARD CARD_BE = null!;
    public Button btn1 = null!;
    public string? sp;

    private Image _picture = null!;

    /// <summary>Whether the card's picture is shown.</summary>
    public bool PictureShown
    {
        get => gameObject.ActiveSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>Whether the button is on; an off button takes no clicks.</summary>
    public bool ButtonOn
    {
        get => btn1.Enabled;
        set => btn1.Enabled = value;
    }

    /// <summary>The picture's tint.</summary>
    public Color Tint => _picture.Color;

    /// <summary>Empty text, white tint and the card's face picture; binds the button the first time.</summary>
    public void set_UI()
    {
        _picture = gameObject.GetComponent<Image>() ?? throw new InvalidOperationException("A card view needs a picture.");
        var caption = gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (caption is not null) caption.text = "";
        _picture.Color = Color.White;
        _picture.PictureName = PicturePrefix + CARD_BE.get_card_string();
        sp = _picture.PictureName;
        if (btn1 is not null) return;
        btn1 = gameObject.GetComponent<Button>() ?? throw new InvalidOperationException("A card view needs a button.");
        btn1.AddListener(clicked);
    }

    /// <summary>True greys the card and switches its button off; false switches it on and makes it white.</summary>
    public void HighLight(bool flag)
    {
        if (flag)
        {
            _picture.Color = GreyingTint;
            btn1.Enabled = false;
        }
        else
        {
            btn1.Enabled = true;
            _picture.Color = Color.White;
        }
    }

    public void Enable_Button(bool enable) => btn1.interactable = enable;

    /// <summary>Tints the card with a palette colour: 0 red, 1 gray, 2 green, 3 yellow, 4 black.</summary>
    public void set_Color(int index) => _picture.Color = s_palette[index];

    /// <summary>A click: the local player's own card is passed to the game; any other card changes nothing.</summary>
    public void clicked()
    {
        _picture.PictureName = sp;
        var owner = CARD_BE.PLAYER;
        if (owner is null || owner != owner.GAME_MANAGER.SP?.Player) return;
        owner.GAME_MANAGER.card_thrown_by_hand = true;
        CARD_BE.clicked();
        s_OnCardClicked.Raise();
    }
}
