/*
 * Checks which captions the board shows at given times, which the tests pass in themselves, so no
 * clock runs. The expected arrays have three entries, so they rely on MaxLines being 3.
 */
using TightSpot.Platform.Audio;

namespace TightSpot.Tests.Audio;

public class CaptionBoardTests
{
    // Each place's line, "-" for an empty place.
    private static string[] Lines(CaptionBoard board, double now) =>
        Enumerable.Range(0, CaptionBoard.MaxLines).Select(i => board.Line(i, now) ?? "-").ToArray();

    [Fact]
    public void A_line_shows_for_its_time_and_a_repeat_stays_one_line_shown_longer()
    {
        var board = new CaptionBoard { Enabled = true };
        board.Show("crash", 10.0);
        board.Show("crash", 12.0);
        // 14.9 is 4.9 s after the first showing but only 2.9 s after the repeat, which restarted
        // the time.
        Assert.Equal(["crash", "-", "-"], Lines(board, 14.9));
        // At exactly ShowSeconds the line is already gone.
        Assert.Equal(["-", "-", "-"], Lines(board, 12.0 + CaptionBoard.ShowSeconds));
    }

    [Fact]
    public void A_new_line_on_a_full_board_pushes_out_the_oldest()
    {
        var board = new CaptionBoard { Enabled = true };
        board.Show("a", 1.0);
        board.Show("b", 1.5);
        board.Show("c", 2.0);
        board.Show("d", 2.5);
        // The new line takes the place of the oldest, and the others do not move up.
        Assert.Equal(["d", "b", "c"], Lines(board, 2.5));
    }

    [Fact]
    public void Nothing_is_kept_while_subtitles_are_off()
    {
        var board = new CaptionBoard();
        board.Show("crash", 1.0);
        board.Enabled = true;
        Assert.Equal(["-", "-", "-"], Lines(board, 1.0));
    }
}
