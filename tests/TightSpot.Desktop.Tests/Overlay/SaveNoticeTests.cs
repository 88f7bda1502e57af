/*
 * Checks when the save-failure notice appears and goes away. Each timeline feeds one SaveNotice a
 * series of Track calls, and its text is read after every call, so a step's outcome depends on the
 * steps before it.
 */
using TightSpot.Desktop.Overlay;

namespace TightSpot.Desktop.Tests.Overlay;

public class SaveNoticeTests
{
    private const string Problem = "Progress cannot be saved to /data/settings.json: a folder named settings.json is in the way. The game keeps trying.";

    // Per step: the store's problem (null: saving works) and the seconds that pass -> the notice's text afterwards.
    public static TheoryData<string, (string? Problem, float Seconds, bool Shown)[]> Timelines() => new()
    {
        { "shown when saving starts to fail", [(null, 1f, false), (Problem, 0.016f, true), (Problem, 1f, true)] },
        { "gone after its time while the problem lasts, and not shown again", [(Problem, 0f, true), (Problem, SaveNotice.ShowSeconds + 0.1f, false), (Problem, 0.1f, false), (Problem, 60f, false)] },
        { "gone at once when saving works again", [(Problem, 0f, true), (null, 0.016f, false)] },
        { "shown again for a new failure after saving worked", [(Problem, 0f, true), (Problem, SaveNotice.ShowSeconds + 1f, false), (null, 1f, false), (Problem, 0.016f, true)] },
    };

    /// <summary>
    /// A lasting problem shows the notice once: in the second timeline it is up at 0 s, gone at
    /// ShowSeconds + 0.1 and still gone 60 s later. Only a null problem, meaning saving works, arms
    /// it for the next failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_notice_that_progress_cannot_be_saved_is_shown_once_per_failure(string timeline, (string? Problem, float Seconds, bool Shown)[] steps)
    {
        var notice = new SaveNotice();
        for (var i = 0; i < steps.Length; i++)
        {
            notice.Track(steps[i].Problem, steps[i].Seconds);
            Assert.True((notice.Text is not null) == steps[i].Shown, $"{timeline}: step {i}");
            if (steps[i].Shown) Assert.Equal(Problem, notice.Text);
        }
    }
}
