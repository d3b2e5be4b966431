/*
 * Builds a self-contained start screen with its own small helpers instead of the shared screen
 * kit, and counts presses of its button. Build makes the root, attaches the component and
 * registers the background picture, then adds the visible parts. The component keeps the press
 * count and a reference to the text that shows it, which Build sets at the end; Pressed relies on
 * that reference.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;

namespace ThreeTricks.scene;

/// <summary>A stand-in start screen that exercises the whole window path: a picture, texts, a fan of panels, a text entry, a drop-down and a button.</summary>
internal sealed class StartScreen : Component
{
    /// <summary>Where the START button is, in virtual pixels (the window test clicks its centre).</summary>
    public static readonly Box StartButton = new(540, 566, 200, 64);

    /// <summary>
    /// The key that ties the picture registered in Build to the Image that draws it; both must use
    /// the same name.
    /// </summary>
    private const string BackgroundPicture = "start/background";
    private static readonly (string Symbol, Color Color)[] Suits =
    [
        ("♠", new Color(0.1f, 0.1f, 0.12f)),
        ("♥", new Color(0.8f, 0.1f, 0.15f)),
        ("♦", new Color(0.8f, 0.1f, 0.15f)),
        ("♣", new Color(0.1f, 0.1f, 0.12f)),
    ];

    private Text? _count;
    private int _presses;

    public static GameObject Build()
    {
        var root = new GameObject("START_SCREEN");
        root.Rect.Stretch = true;
        // Attached before the rest because its World gives access to the resources and its Pressed
        // method becomes the button's listener.
        var screen = root.AddComponent<StartScreen>();
        screen.World.Resources.AddPicture(BackgroundPicture, Background());

        var background = new GameObject("Background", root);
        background.Rect.Stretch = true;
        background.AddComponent(new Image { PictureName = BackgroundPicture, BlocksPointer = false });

        var sparkles = new GameObject("Sparkles", root);
        sparkles.Rect.Stretch = true;
        sparkles.AddComponent(new ParticleEffect { StartColor = new Color(1f, 0.88f, 0.55f, 0.6f), EmissionRate = 8, Speed = 14, Size = 7, Lifetime = 5 });

        Label(root, "Title", new Box(240, 70, 800, 110), "ThreeTricks", 88, bold: true, Color.White);
        Label(root, "Tagline", new Box(240, 180, 800, 40), "Take exactly three tricks — no more, no fewer.", 26, bold: false, new Color(0.85f, 0.92f, 0.88f));

        for (int i = 0; i < Suits.Length; i++) SuitCard(root, i);

        var name = new GameObject("NameEntry", root);
        name.Rect.Set(440, 410, 400, 54);
        name.AddComponent(new TextEntry { Placeholder = "Your name (Zoë, Łukasz, Øyvind…)", MaxLength = 24 });

        var mode = new GameObject("Opponents", root);
        mode.Rect.Set(440, 482, 400, 54);
        var dropdown = mode.AddComponent(new Dropdown { FontSize = 24, OptionHeight = 46 });
        dropdown.Options.AddRange(["Three bots", "Players on the LAN"]);

        var start = new GameObject("START", root);
        // Placed from the public box, so that a test clicking the box's centre follows any move of
        // the button. The caption's box starts at 0, 0 because it is relative to the button.
        start.Rect.Set(StartButton.X, StartButton.Y, StartButton.Width, StartButton.Height);
        start.AddComponent(new Image { Color = new Color(0.18f, 0.62f, 0.36f), CornerRadius = 16, Outline = new Color(1, 1, 1, 0.55f) });
        start.AddComponent<Button>().AddListener(screen.Pressed);
        var caption = Label(start, "Caption", new Box(0, 0, StartButton.Width, StartButton.Height), "START", 32, bold: true, Color.White);
        // Label gives a shadow only above size 40, and this caption is 32, so the shadow is
        // switched on by hand.
        caption.Shadow = true;

        screen._count = Label(root, "Presses", new Box(440, 642, 400, 36), "Not pressed yet", 22, bold: false, new Color(0.85f, 0.92f, 0.88f));
        return root;
    }

    /// <summary>
    /// Runs on each START press. The first press shows "Pressed once", the second "Pressed 2
    /// times"; the log line is written before the text changes. It needs a screen made by Build,
    /// because the count text is null otherwise.
    /// </summary>
    private void Pressed()
    {
        _presses++;
        PlatformLog.Line($"Start pressed {_presses}");
        _count!.text = _presses == 1 ? "Pressed once" : $"Pressed {_presses} times";
    }

    /// <summary>
    /// Makes a node and its text in one step. Large texts get a shadow by size alone, so callers
    /// that want otherwise change Shadow on the returned text.
    /// </summary>
    private static Text Label(GameObject parent, string name, Box box, string value, float size, bool bold, Color color)
    {
        var node = new GameObject(name, parent);
        node.Rect.Set(box.X, box.Y, box.Width, box.Height);
        return node.AddComponent(new Text { text = value, FontSize = size, Bold = bold, Color = color, Shadow = size > 40 });
    }

    // A small fan of four blank cards, one suit each, turned like a hand.
    private static void SuitCard(GameObject root, int index)
    {
        var card = new GameObject("Suit" + index, root);
        // Cards are 88 wide but stand 85 apart, so neighbours overlap by 3 before turning.
        card.Rect.Set(470 + index * 85, 248, 88, 124);
        // Turns the cards evenly about the middle of the hand: indexes 0 to 3 give -12, -4, 4 and
        // 12. The 1.5 is the midpoint of four indexes and has to change with the number of suits.
        card.Rect.Rotation = (index - 1.5f) * 8;
        card.AddComponent(new Image { Color = new Color(0.98f, 0.97f, 0.94f), CornerRadius = 10, Outline = new Color(0, 0, 0, 0.25f), BlocksPointer = false });
        var (symbol, color) = Suits[index];
        // At size 64 Label would add a shadow, so it is taken off again to keep the symbol flat on
        // the card.
        Label(card, "Symbol", new Box(0, 0, 88, 124), symbol, 64, bold: false, color).Shadow = false;
    }

    /// <summary>
    /// Describes the backdrop as drawing operations on a 640 by 360 picture, which the stretched
    /// background node then fills the screen with. The outline keeps a margin of 12 on all sides,
    /// as 12 + 616 = 628 and 12 + 336 = 348.
    /// </summary>
    private static Picture Background()
    {
        var ops = new List<PictureOp>
        {
            new PictureOp.Gradient(0, 0, 640, 360, new Color(0.07f, 0.32f, 0.2f), new Color(0.02f, 0.14f, 0.09f)),
            new PictureOp.Ellipse(320, 190, 300, 150, new Color(1, 1, 1, 0.05f)),
            new PictureOp.RectOutline(12, 12, 616, 336, 18, 2, new Color(0.95f, 0.8f, 0.45f, 0.35f)),
        };
        return new Picture(640, 360, ops);
    }
}
