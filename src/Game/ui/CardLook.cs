using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>How a card view looks where it lies: a plain back in another seat's hand, lifted while the person may play it and points at it.</summary>
/// <remarks>
/// Presentation only: the card's picture, tint, button and place stay as the game set them. As a
/// card's animation would, it cues the card-played sound when the card lands in the trick.
/// </remarks>
public sealed class CardLook : Component
{
    /// <summary>How far a playable card rises under the pointer or the keyboard focus, in virtual pixels.</summary>
    public const float Lift = 18;

    // Eases the lift in about a tenth of a second.
    private const float LiftRate = 24;

    private static readonly WorldEvent s_OnCardLanded = new();

    /// <summary>A card's view came to rest in a seat's played-card place: the card sound's cue.</summary>
    public static event Action OnCardLanded { add => s_OnCardLanded.Subscribe(value); remove => s_OnCardLanded.Unsubscribe(value); }

    private CARD_UI_SCRIPT? _view;
    private Image? _picture;
    private bool _inTrick;
    private string? _fourColourFace;

    /// <summary>Whether the person may play this card now: their own, in their hand, on their turn, and not greyed.</summary>
    public bool Playable { get; private set; }

    protected override void Awake()
    {
        _view = gameObject.GetComponent<CARD_UI_SCRIPT>();
        _picture = gameObject.GetComponent<Image>();
    }

    protected override bool PresentationOnly => true;

    // A dealt card turns face down as it enters another seat's hand, before it is ever drawn.
    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        Refresh();
        var button = _view?.btn1;
        float target = Playable && button is not null && (button.Hovered || button.Highlighted) ? -Lift : 0;
        var rect = gameObject.Rect;
        float follow = 1f - MathF.Exp(-LiftRate * (float)World.Clock.DeltaTime);
        rect.DrawOffsetY += (target - rect.DrawOffsetY) * follow;
        if (MathF.Abs(target - rect.DrawOffsetY) < 0.25f) rect.DrawOffsetY = target;
    }

    private void Refresh()
    {
        if (_view?.CARD_BE is not { } card || _picture is null) return;
        var owner = card.PLAYER;
        var local = owner?.GAME_MANAGER.SP?.Player;
        bool inHand = gameObject.Parent?.GetComponent<CARDS_UI_SCRIPT>() is not null;
        bool inTrick = gameObject.Parent?.GetComponent<PLAYED_CARD_UI_SCRIPT>() is not null;
        if (inTrick && !_inTrick) s_OnCardLanded.Raise();
        _inTrick = inTrick;
        bool faceDown = inHand && owner != local;
        // A back tells nothing of its card: the greying and the guard's red tint of a hidden card are not drawn.
        // A face may be drawn in the four-colour deck instead of its own picture, tinted as the game tints it.
        _picture.CoverPictureName = faceDown ? CardBack.Name : DeckColours.IsFourColour(World.Settings) ? _fourColourFace ??= DeckColours.FourColourFaceOf(card) : null;
        _picture.PlainCover = faceDown;
        var button = _view.btn1;
        Playable = inHand && !faceDown && owner is not null && owner.GAME_MANAGER.Current_Player == owner && button is { CanPress: true };
        if (button is not null) button.ShowsHover = Playable;
        if (!Playable && button is { Highlighted: true }) button.Highlighted = false;
    }
}
