/*
 * Tests the ring of tyre marks by itself. LayAt puts in marks that can be told apart by their x,
 * Advance ages them, and the tests read count, order and opacity. A mark holds its strength for
 * HoldSeconds, fades over FadeSeconds and is then dropped.
 */
using System.Numerics;
using TightSpot.Platform.Effects;

namespace TightSpot.Tests.Effects;

public class TyreMarksTests
{
    /// <summary>
    /// The x given here comes back as StartLeft.X, which the tests use to recognise a mark.
    /// </summary>
    private static void LayAt(TyreMarks marks, float x, float strength = 1f)
    {
        var at = new Vector3(x, 0f, 0f);
        marks.Lay(at, at + Vector3.UnitX, at + Vector3.UnitZ, at + Vector3.One, strength);
    }

    /// <summary>
    /// Opacity falls in a straight line once the hold is over: halfway through the fade 0.8 becomes
    /// 0.4, and at nine tenths it becomes 0.08.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(TyreMarks.HoldSeconds - 0.1f, 0.8f)]
    [InlineData(TyreMarks.HoldSeconds + TyreMarks.FadeSeconds / 2f, 0.4f)]
    [InlineData(TyreMarks.HoldSeconds + TyreMarks.FadeSeconds * 0.9f, 0.08f)]
    public void A_mark_keeps_its_strength_for_a_while_then_fades_out(float age, float opacity)
    {
        var marks = new TyreMarks(4);
        LayAt(marks, 0f, 0.8f);
        marks.Advance(age);
        Assert.Equal(1, marks.Count);
        Assert.Equal(opacity, marks.Opacity(0), 3);
    }

    [Fact]
    public void Faded_marks_go_oldest_first_and_newer_ones_stay()
    {
        var marks = new TyreMarks(8);
        LayAt(marks, 1f);
        marks.Advance(5f);
        LayAt(marks, 2f);
        // With the 5 seconds before, the first mark now reaches exactly the end of its fade and
        // goes, while the second is 5 seconds younger and stays until the next step.
        marks.Advance(TyreMarks.HoldSeconds + TyreMarks.FadeSeconds - 5f);
        Assert.Equal(1, marks.Count);
        Assert.Equal(2f, marks[0].StartLeft.X);
        marks.Advance(5f);
        Assert.Equal(0, marks.Count);
    }

    [Theory]
    [InlineData(8, 8, 20)]
    [InlineData(8, 3, 7)]
    [InlineData(8, 8, 8)]
    public void A_full_ring_overwrites_its_oldest_marks_and_never_grows(int capacity, int inUse, int laid)
    {
        var marks = new TyreMarks(capacity) { InUse = inUse };
        for (var i = 0; i < laid; i++) LayAt(marks, i);
        Assert.Equal(capacity, marks.Capacity);
        // With 20 laid in a ring of 8, marks 12 to 19 remain; with 7 laid and 3 in use, marks 4 to
        // 6.
        Assert.Equal(Math.Min(inUse, laid), marks.Count);
        // Oldest first: the ring holds the last marks laid, in the order they were laid.
        for (var i = 0; i < marks.Count; i++) Assert.Equal(laid - marks.Count + i, marks[i].StartLeft.X);
    }

    [Fact]
    public void Without_any_quads_in_use_nothing_is_laid()
    {
        // With no slot in use there is no oldest mark to overwrite, so Lay must drop the new one
        // without failing.
        var marks = new TyreMarks(8) { InUse = 0 };
        LayAt(marks, 1f);
        Assert.Equal(0, marks.Count);
    }
}
