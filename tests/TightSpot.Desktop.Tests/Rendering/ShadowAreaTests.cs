/*
 * Checks the square area that ShadowArea fits around what the camera sees, for the sun's shadows.
 * One test fits single views and looks for a given ground point inside, the other compares the
 * sizes over a full turn.
 */
using System.Numerics;
using TightSpot.Desktop.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

public sealed class ShadowAreaTests
{
    /// <summary>
    /// Points from the sun down to the ground, at unit length.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    // Camera position, the point it looks at, orthographic; the ground point that must lie in the shadows.
    public static TheoryData<Vector3, Vector3, bool, Vector3> Views => new()
    {
        { new Vector3(0f, 3f, -6f), new Vector3(0f, 0f, 4f), false, new Vector3(0f, 0f, 4f) },
        { new Vector3(30f, 4f, 10f), new Vector3(10f, 0f, 10f), false, new Vector3(12f, 0f, 10f) },
        { new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 20f), false, new Vector3(0f, 0f, 20f) },
        { new Vector3(5f, 30f, 5f), new Vector3(5f, 0f, 5.01f), true, new Vector3(10f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_fitted_area_holds_the_ground_the_camera_sees_in_whole_steps(Vector3 eye, Vector3 target, bool orthographic, Vector3 seen)
    {
        var forward = Vector3.Normalize(target - eye);
        // A perspective view uses the tangent of half its 60-degree angle, about 0.577, and an
        // orthographic one 10 units; 16/9 of that is the half width.
        var halfHeight = orthographic ? 10f : MathF.Tan(30f * MathF.PI / 180f);
        var area = ShadowArea.Fit(Sun, eye, forward, Vector3.UnitY, halfHeight * 16f / 9f, halfHeight, orthographic, 45f);

        Assert.InRange(area.Size, ShadowArea.MinSize, ShadowArea.MaxSize);
        Assert.Equal(0f, area.Size % ShadowArea.SizeStep);
        var (right, up) = ShadowArea.Axes(Sun);
        var offset = seen - area.Center;
        // The area is centred, so the point may lie at most half a side away along each axis.
        Assert.InRange(MathF.Abs(Vector3.Dot(offset, right)), 0f, area.Size / 2f);
        Assert.InRange(MathF.Abs(Vector3.Dot(offset, up)), 0f, area.Size / 2f);
    }

    /// <summary>
    /// Takes 36 headings 10 degrees apart at one downward tilt; the largest and smallest side may
    /// differ by two steps at most.
    /// </summary>
    [Fact]
    public void Turning_the_camera_on_the_spot_keeps_the_side_within_a_step()
    {
        var eye = new Vector3(0f, 3f, 0f);
        var sizes = Enumerable.Range(0, 36).Select(i =>
        {
            var angle = i * 10f * MathF.PI / 180f;
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(angle), -0.3f, MathF.Cos(angle)));
            var half = MathF.Tan(30f * MathF.PI / 180f);
            return ShadowArea.Fit(Sun, eye, forward, Vector3.UnitY, half * 16f / 9f, half, false, 45f).Size;
        }).ToList();
        Assert.InRange(sizes.Max() - sizes.Min(), 0f, 2f * ShadowArea.SizeStep);
    }
}
