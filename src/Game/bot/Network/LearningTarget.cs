namespace ThreeTricks.Bot.Network;

/// <summary>What a losing seat's turn is trained toward: the suggested card's score halved, every other score raised by a tenth.</summary>
public static class LearningTarget
{
    /// <summary>Weight of the suggested card's score in its own change.</summary>
    public const float SuggestedStep = -0.5f;

    /// <summary>Weight of every other card's score in its change.</summary>
    public const float OtherStep = 0.1f;

    /// <summary>Fills one target per card index from the network's scores for the stage.</summary>
    /// <param name="scores">the network's output for the stage, one score per card index</param>
    /// <param name="suggestedCard">card index of the card suggested at that turn</param>
    /// <param name="target">receives the target, as long as <paramref name="scores"/></param>
    public static void Fill(ReadOnlySpan<float> scores, int suggestedCard, Span<float> target)
    {
        for (int x = 0; x < scores.Length; x++)
        {
            float score = scores[x];
            float size = MathF.Abs(score);
            target[x] = score + size * (x == suggestedCard ? SuggestedStep : OtherStep);
        }
    }
}
