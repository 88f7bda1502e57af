/*
 * Checks that vehicleRotate turns by a fixed angle per frame, whatever the frame time or time
 * scale. One step runs before the time scale changes and the axes are recorded, so the measured
 * turn covers exactly the frames stepped afterwards.
 */
using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class VehicleRotateTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 50)]
    [InlineData(1f / 20f, 1f, 50)]
    [InlineData(1f / 144f, 1f, 50)]
    [InlineData(1f / 60f, 0f, 50)]
    [InlineData(1f / 60f, 3f, 20)]
    public void Every_frame_turns_the_object_a_fifth_of_a_degree_about_its_own_up_axis_whatever_the_frame_time_and_time_scale(
        float frameTime, float timeScale, int frames)
    {
        SceneObject turned = null!;
        var host = TestRuntime.Create(frameTime, w =>
        {
            // A tilted object shows that the turn is about its own up axis, not the world's.
            turned = w.CreateObject("turntable");
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            turned.Add<vehicleRotate>();
        });
        host.Runtime.Start();
        host.Step();
        host.Runtime.Clock.TimeScale = timeScale;
        var up = turned.Transform.Up;
        var forward = turned.Transform.Forward;
        host.Step(frames);

        Assert.True(Vector3.Distance(up, turned.Transform.Up) < 1e-5f, "the own up axis stays put");
        // Forward is perpendicular to the turning axis, so the angle between its old and new
        // direction is the whole turn: 50 frames give 10 degrees. The clamp keeps rounding just
        // above 1 from making Acos return NaN.
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(forward, turned.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(frames * vehicleRotate.DegreesPerFrame, degrees, 0.05f);
    }
}
