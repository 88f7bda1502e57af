using System.Numerics;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>Which of a mesh's stand-ins each detail level draws, and which level a view affords.</summary>
public class DetailLevelsTests
{
    /// <summary>
    /// A closed cylinder has four triangles a side, two in the wall and one in each cap, so 24
    /// sides give 96.
    /// </summary>
    private static Mesh Cylinder(int sides)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, 1f, 1f, 1f, sides, Color.White);
        return builder.Build(sides + " sides");
    }

    // 24 sides, then 12 off by 0.02, then 6 off by a further 0.05 (0.07 from the finest).
    private static readonly Mesh Chain = Cylinder(24).WithCoarser(Cylinder(12).WithCoarser(Cylinder(6), 0.05f), 0.02f);

    /// <summary>
    /// Level 2 accepts the summed 0.07 at scale 1, but at scale 2 that error is 0.14 and it falls
    /// back to 12 sides, now 0.04 off.
    /// </summary>
    public static TheoryData<int, float, int> Levels => new()
    {
        { 0, 1f, 24 * 4 },
        { 1, 1f, 12 * 4 },
        { 2, 1f, 6 * 4 },
        // Twice the size doubles the errors: level 1's 0.035 m then allows only the finest.
        { 1, 2f, 24 * 4 },
        { 2, 2f, 12 * 4 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_draws_the_coarsest_stand_in_whose_summed_error_it_allows(int level, float scale, int triangles)
    {
        Assert.Equal(triangles, DetailLevels.At(Chain, scale, level).TriangleCount);
    }

    /// <summary>
    /// A level fits while its error times the pixels per metre stays within the allowance. Level
    /// 1's 0.035 m covers 0.7 pixels at 20 per metre and passes, but 1.05 at 30 and fails, leaving
    /// level 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 0)]
    [InlineData(20f, 1f, 1)]
    [InlineData(5f, 1f, 2)]
    [InlineData(20f, 3f, 2)]
    [InlineData(30f, 1f, 0)]
    public void The_view_affords_the_coarsest_level_whose_error_covers_no_more_pixels_than_allowed(float pixelsPerMetre, float pixels, int level)
    {
        Assert.Equal(level, DetailLevels.For(pixelsPerMetre, pixels, DetailLevels.Count - 1));
        // The last argument caps the level, so a cap of 0 gives the finest whatever the view
        // affords.
        Assert.Equal(0, DetailLevels.For(pixelsPerMetre, pixels, 0));
    }

    [Fact]
    public void Scale_is_the_largest_stretch_of_a_pose()
    {
        // Rotation and translation stretch nothing, so the largest of the three scale factors, 3,
        // must come back.
        var pose = Matrix4x4.CreateScale(1f, 3f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5f, 0f, 2f);
        Assert.Equal(3f, DetailLevels.ScaleOf(pose), 4);
    }

    [Theory]
    [InlineData(nameof(GraphicsProfile.Hardware))]
    [InlineData(nameof(GraphicsProfile.Software))]
    public void Low_allows_coarser_detail_than_medium_and_high_which_keep_it_under_a_pixel_or_so(string machine)
    {
        // Attribute arguments must be constants, so the profile travels as a name and is looked up
        // here.
        var profile = machine == nameof(GraphicsProfile.Hardware) ? GraphicsProfile.Hardware : GraphicsProfile.Software;
        Assert.InRange(profile.At(GraphicsQuality.High).DetailPixels, 0.25f, 1f);
        Assert.Equal(profile.At(GraphicsQuality.High).DetailPixels, profile.At(GraphicsQuality.Medium).DetailPixels);
        Assert.True(profile.At(GraphicsQuality.Low).DetailPixels > profile.At(GraphicsQuality.Medium).DetailPixels);
    }

    [Fact]
    public void Only_low_in_software_draws_the_3d_view_below_the_windows_resolution()
    {
        foreach (var quality in Enum.GetValues<GraphicsQuality>())
        {
            Assert.Equal(1f, GraphicsProfile.Hardware.At(quality).ViewScale);
            // The equality binds both ways: Low must be below 1, and the other qualities must not
            // be.
            Assert.Equal(quality == GraphicsQuality.Low, GraphicsProfile.Software.At(quality).ViewScale < 1f);
        }
        Assert.InRange(GraphicsProfile.Software.At(GraphicsQuality.Low).ViewScale, 0.5f, 0.99f);
    }
}
