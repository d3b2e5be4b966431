/*
 * Fills a world with a fixed, game-free scene so that frame and window benchmarks measure the same
 * load on each run. Build makes the world current, registers the drawn pictures, then adds the
 * table, its children and the menus, and returns the number of objects. Cards and avatars find
 * their pictures through names such as "bench/card17", so the names in RegisterPictures and in the
 * image components must agree. Once frames run, the nested Ticker components supply the per-frame
 * and timed work.
 */
using ThreeTricks.Platform.Assets;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.UI;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Bench;

/// <summary>A tree shaped like the table screen: four hands of 13 cards, seat panels, a trick area, controls and hidden menus.</summary>
internal static class CardTableScene
{
    /// <summary>
    /// Indexed by card number divided by 13, with Ranks indexed by the remainder: card 29 gives
    /// suit 2 (♥) and rank 3 ("5"). RegisterPictures relies on diamonds and hearts being at 1 and 2
    /// for its red colour.
    /// </summary>
    private static readonly string[] Suits = ["♣", "♦", "♥", "♠"];
    private static readonly string[] Ranks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>
    /// The tree made here has 299 objects, 208 of them from the cards (52 cards of four objects
    /// each). The returned count also covers other roots the world already had, and changing the
    /// scene makes earlier timings incomparable.
    /// </summary>
    public static int Build(World world)
    {
        // The GameObject constructors below are given no world, so they depend on this one being
        // current until the method returns.
        using var _ = world.Enter();
        RegisterPictures(world);
        var table = new GameObject("TABLE");
        table.Rect.Stretch = true;
        // BlocksPointer is off so that the full-screen background does not take clicks; the click
        // benchmark presses a bare spot of it and expects no taker.
        table.AddComponent(new Image { Color = new Color(0.05f, 0.3f, 0.18f), BlocksPointer = false });

        for (int seat = 0; seat < 4; seat++)
        {
            var hand = new GameObject("hand" + seat, table);
            // Even seats get a wide row at the bottom (0) or top (2), odd seats a tall column at
            // the left (1) or right (3).
            hand.Rect.Set(seat % 2 == 0 ? 240 : (seat == 1 ? 40 : 1040), seat == 0 ? 560 : seat == 2 ? 20 : 200, seat % 2 == 0 ? 800 : 200, seat % 2 == 0 ? 140 : 320);
            hand.AddComponent(new LayoutGroup { Axis = seat % 2 == 0 ? LayoutAxis.Horizontal : LayoutAxis.Vertical, Spacing = 6 });
            // Seat 2 gets cards 26 to 38, so the numbers run through all 52 without a repeat and
            // match the registered pictures.
            for (int i = 0; i < 13; i++) Card(hand, seat * 13 + i);
            SeatPanel(table, seat);
        }
        for (int slot = 0; slot < 4; slot++)
        {
            var place = new GameObject("played" + slot, table);
            // Places are 90 wide but 60 apart, so neighbours overlap by 30.
            place.Rect.Set(520 + slot * 60, 290, 90, 126);
            place.AddComponent(new Image { Color = new Color(1, 1, 1, 0.08f), CornerRadius = 10 });
            Caption(place, "seat " + slot, 14);
        }
        var message = new GameObject("MESSAGE", table);
        message.Rect.Set(340, 440, 600, 40);
        message.AddComponent(new Text { text = "Your turn", FontSize = 26, Shadow = true });
        // This object has a Text of its own, so its Ticker really changes the message, unlike the
        // one on seat 0's panel.
        message.AddComponent<Ticker>();
        foreach (var name in new[] { "MENU", "REMATCH", "home" })
        {
            var button = new GameObject(name, table);
            // The position in the list gives the row: y is 600, 636 and 672.
            button.Rect.Set(1100, 600 + Array.IndexOf(["MENU", "REMATCH", "home"], name) * 36, 160, 32);
            button.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.7f), CornerRadius = 8 });
            button.AddComponent<Button>().AddListener(() => { });
            Caption(button, name, 18);
        }
        for (int screen = 0; screen < 3; screen++) HiddenMenu(screen);
        return Count(world);
    }

    private static void Card(GameObject hand, int index)
    {
        var card = new GameObject("card" + index, hand);
        card.Rect.SetSize(70, 100);
        card.AddComponent(new Image { PictureName = "bench/card" + index, Glide = true });
        // A click moves the card to the end of its hand, which changes the order the layout group
        // works on.
        card.AddComponent<Button>().AddListener(() => card.SetAsLastSibling());
        var shade = new GameObject("shade", card);
        shade.Rect.Stretch = true;
        shade.AddComponent(new Image { Color = Color.Clear, BlocksPointer = false });
        new GameObject("glow", card).AddComponent(new Image { Color = Color.Clear, BlocksPointer = false });
        var mark = new GameObject("mark", card);
        mark.Rect.Set(4, 4, 12, 12);
        mark.AddComponent(new Image { Color = new Color(1f, 0.8f, 0.3f), CornerRadius = 6, BlocksPointer = false });
        // True for cards 0, 13, 26 and 39, the first of each hand; the other 48 marks exist but
        // stay inactive.
        mark.SetActive(index % 13 == 0);
    }

    private static void Caption(GameObject parent, string text, float size)
    {
        var caption = new GameObject("caption", parent);
        caption.Rect.Stretch = true;
        caption.AddComponent(new Text { text = text, FontSize = size });
    }

    private static void SeatPanel(GameObject table, int seat)
    {
        var panel = new GameObject("seat" + seat, table);
        panel.Rect.Set(20 + seat * 300, 480, 180, 64);
        panel.AddComponent(new Image { Color = new Color(0, 0, 0, 0.4f), CornerRadius = 12 });
        var avatar = new GameObject("avatar", panel);
        avatar.Rect.Set(6, 6, 52, 52);
        avatar.AddComponent(new Image { PictureName = "bench/avatar" + seat, PreserveAspect = true });
        foreach (var (name, y) in new[] { ("name", 6f), ("tricks", 26f), ("coins", 44f) })
        {
            var line = new GameObject(name, panel);
            line.Rect.Set(64, y, 110, 18);
            line.AddComponent(new Text { text = name + " " + seat, FontSize = 15, Align = TextAlign.Left });
        }
        // The panel itself holds an Image and no Text, since its lines are child objects; this
        // Ticker therefore adds the cost of a step and a routine without a text change.
        if (seat == 0) panel.AddComponent<Ticker>();
    }

    private static void HiddenMenu(int screen)
    {
        // Without a parent the menu becomes a root beside the table, which is why Count has to
        // walk each root of the world.
        var menu = new GameObject("screen" + screen);
        menu.Rect.Stretch = true;
        menu.AddComponent(new Image { Color = new Color(0, 0, 0, 0.8f) });
        for (int i = 0; i < 8; i++)
        {
            var button = new GameObject("button" + i, menu);
            button.Rect.Set(440, 100 + i * 60, 400, 50);
            button.AddComponent(new Image { Color = new Color(0.3f, 0.3f, 0.5f), CornerRadius = 10 });
            button.AddComponent<Button>();
            Caption(button, "Option " + i, 24);
        }
        // Switched off last, once its eight buttons are in place, so the whole menu is hidden
        // through its root.
        menu.SetActive(false);
    }

    private static int Count(World world)
    {
        int count = 0;
        // Counts a node before its children, so a root without children still adds one.
        void Walk(GameObject node)
        {
            count++;
            foreach (var child in node.Children) Walk(child);
        }
        foreach (var root in world.Roots) Walk(root);
        return count;
    }

    /// <summary>
    /// Runs before the first Image is made, so a picture name can be resolved whenever an image
    /// looks it up.
    /// </summary>
    private static void RegisterPictures(World world)
    {
        for (int i = 0; i < 52; i++)
        {
            // Cards 13 to 38 are red, the rest near black.
            var color = i / 13 is 1 or 2 ? new Color(0.8f, 0.1f, 0.15f) : new Color(0.1f, 0.1f, 0.12f);
            string rank = Ranks[i % 13], suit = Suits[i / 13];
            world.Resources.AddPicture("bench/card" + i, new Picture(140, 200,
            [
                new PictureOp.Rect(0, 0, 140, 200, 14, new Color(0.98f, 0.97f, 0.94f)),
                new PictureOp.RectOutline(0, 0, 140, 200, 14, 2, new Color(0, 0, 0, 0.3f)),
                new PictureOp.Text(12, 8, 30, rank, color),
                new PictureOp.Text(12, 40, 26, suit, color),
                new PictureOp.Text(70, 70, 72, suit, color, Centered: true),
            ]));
        }
        for (int seat = 0; seat < 4; seat++)
        {
            // The background shifts from blue towards red with the seat: red goes from 0.3 to 0.75
            // and blue from 0.8 to 0.35.
            world.Resources.AddPicture("bench/avatar" + seat, new Picture(128, 128,
            [
                new PictureOp.Ellipse(64, 64, 62, 62, new Color(0.3f + seat * 0.15f, 0.5f, 0.8f - seat * 0.15f)),
                new PictureOp.Ellipse(64, 50, 24, 26, new Color(1, 0.9f, 0.8f)),
                new PictureOp.Ellipse(64, 112, 40, 30, new Color(1, 0.9f, 0.8f)),
            ]));
        }
    }

    /// <summary>A per-frame step and a routine of the kind the table runs: a countdown changing its text once a second.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// The ten texts are built once, so a tick swaps in an existing string and adds no
        /// formatting or allocation to the measured frames.
        /// </summary>
        private static readonly string[] Seconds = Enumerable.Range(0, 10).Select(i => "Your turn " + i).ToArray();
        private int _frames;
        private int _ticks;

        protected override void Start() => StartRoutine(EverySecond());

        protected override void Update() => _frames++;

        /// <summary>
        /// Never ends by itself. The Text is looked up once, before the first wait, and may be
        /// null.
        /// </summary>
        private IEnumerator<Wait> EverySecond()
        {
            var text = gameObject.GetComponent<Text>();
            while (true)
            {
                yield return Wait.For(1);
                // Counted before use, so the first change shows "Your turn 1" and the tenth wraps
                // round to "Your turn 0".
                _ticks++;
                if (text is not null) text.text = Seconds[_ticks % Seconds.Length];
            }
        }
    }
}
