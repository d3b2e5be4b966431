using System.Globalization;
using ThreeTricks.Core;
using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.UI;
using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>A seat's trick badge read as progress toward the target: "2 / 3", green at exactly 3, red and "too many" above.</summary>
/// <remarks>The count itself stays the score view's text; this only styles the badge round it.</remarks>
public sealed class TrickBadge : Component
{
    public const string TargetCaption = "TRICKS";
    public const string OverCaption = "TOO MANY";

    public static readonly Color Below = new(0f, 0f, 0f, 0.40f);
    public static readonly Color AtTarget = GameColors.Action.WithAlpha(0.92f);
    public static readonly Color Over = new(0.72f, 0.10f, 0.12f, 0.92f);

    public int Seat;
    public Text? Count;
    public Text? Target;
    public Text? Caption;

    private int _shown = -1;

    protected override void Update()
    {
        var score = GAME_MANAGER.instance?.SCORE?.players_score;
        if (score is null || Seat >= score.Count || score[Seat] == _shown) return;
        _shown = score[Seat];
        var state = Math.Sign(_shown - SCORE.WinningTricks);
        if (gameObject.GetComponent<Image>() is { } fill) fill.Color = state < 0 ? Below : state == 0 ? AtTarget : Over;
        if (Count is not null) Count.Color = state < 0 ? GameColors.Gold : GameColors.Text;
        if (Target is not null) Target.text = "/ " + SCORE.WinningTricks.ToString(CultureInfo.InvariantCulture);
        if (Caption is not null) Caption.text = state > 0 ? OverCaption : TargetCaption;
    }
}
