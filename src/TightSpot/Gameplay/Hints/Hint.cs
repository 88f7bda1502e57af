namespace TightSpot.Gameplay.Hints;

/// <summary>
/// One hint of the first levels: what it teaches, the card's title and words, the levels it is given on, when it is
/// relevant enough to show and what the player does to dismiss it.
/// </summary>
/// <param name="Topic">What it teaches; also its bit in the stored done mask.</param>
/// <param name="Title">The card's title.</param>
/// <param name="Words">The card's words, one or two lines split at '\n', with the player's controls as tokens (<see cref="HintWords"/>).</param>
/// <param name="Levels">The levels that give it while it is not done.</param>
/// <param name="ShowsWhen">True once the hint is relevant on the visit.</param>
/// <param name="DoneWhen">True once the player has done what it asks.</param>
public sealed record Hint(HintTopic Topic, string Title, string Words, int[] Levels, Func<LessonProgress, bool> ShowsWhen, Func<LessonProgress, bool> DoneWhen)
{
    /// <summary>The log line of the hint showing, such as "Hint: drive".</summary>
    public string ShownLine { get; } = "Hint: " + Topic.ToString().ToLowerInvariant();

    /// <summary>The log line of the hint done, such as "Hint done: drive".</summary>
    public string DoneLine { get; } = "Hint done: " + Topic.ToString().ToLowerInvariant();

    /// <summary>The hint's bit in the done mask.</summary>
    public int Bit => 1 << (int)Topic;

    /// <summary>True when <paramref name="level"/> gives this hint.</summary>
    public bool IsGivenOn(int level) => Array.IndexOf(Levels, level) >= 0;
}
