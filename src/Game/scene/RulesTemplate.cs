/*
 * Lays out the rules text as bulleted rows on one panel, with two buttons below it that lead to
 * other screens. Build creates the Rule component first so that the button handlers can capture
 * it, and attaches it once the whole tree stands.
 */
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI;
using ThreeTricks.UI.Art;
using static ThreeTricks.Scene.ScreenKit;

namespace ThreeTricks.Scene;

/// <summary>The rules screen: the rules in short lines, the way back to the menu and on to the card-distribution screen.</summary>
internal static class RulesTemplate
{
    public const string Name = "Rule";

    public static readonly Template Template = new(Name, Build);

    /// <summary>
    /// Each entry becomes one row of 70, with a text box 60 high. The sixth row ends at 28 + 5 * 70
    /// + 60 = 438 in a panel 460 high, so a seventh would need a smaller step or a taller panel.
    /// </summary>
    private static readonly string[] s_rules =
    [
        "Four players, 52 cards, 13 each: thirteen tricks are played.",
        "Seat 1 leads the first trick; whoever wins a trick leads the next.",
        "Follow the suit that was led if you can; if you cannot, play any card.",
        "The highest card of the led suit wins the trick. There are no trumps.",
        "Win by taking exactly three tricks. More, or fewer, loses \u2014 so several players can win one game, or nobody.",
        "Each game costs 3 coins. A win gives them back with a share of the losers' coins.",
    ];

    private static GameObject Build(GameObject? parent)
    {
        var o = Screen(Name, parent);
        var screen = new Rule();
        Title(o, "How to play");
        var panel = Panel(o, "Rules", new Box(170, 118, 940, 460));
        for (int i = 0; i < s_rules.Length; i++)
        {
            // Bullets cycle through the four suit symbols, and remainders 1 and 2 are red: rows 0
            // to 5 come out gold, red, red, gold, gold, red. The same ink goes to SuitInk as the
            // usual colour, so the two must stay equal.
            var ink = i % 4 is 1 or 2 ? new Color(1f, 0.45f, 0.45f) : GameColors.Gold;
            Label(panel, "Bullet" + i, new Box(34, 28 + i * 70, 40, 60), CardFaces.SuitSymbols[i % 4], 30, ink)
                .gameObject.AddComponent(new SuitInk { Suit = i % 4, Usual = ink });
            Label(panel, "Rule" + i, new Box(84, 28 + i * 70, 820, 60), s_rules[i], 23, align: TextAlign.Left, wrap: true);
        }
        Button(o, "Deal", new Box(790, 600, 320, 56), "How cards are dealt", () => screen.Show_Card_Distribution());
        Button(o, "Back", new Box(24, 656, 150, 48), "Back", () => screen.ShowLogin(), ButtonStyle.Quiet, ControlIcons.Back);
        o.AddComponent(screen);
        return o;
    }
}
