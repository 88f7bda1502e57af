/*
 * Measures, for each level in the table, where the top view puts the bay and the car on the
 * canvas. The test waits for the opening animation's camera to go, switches the driving camera to
 * the top view and gives it time to settle. It then projects four bay corners and four roof
 * corners through the lens, and AssertIn requires each to land inside the rectangle the display
 * leaves free.
 */
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// At every level's start the top view shows the car and the whole bay where the heads-up display leaves the picture
/// free: under neither the columns of buttons and dashboard nor the driving controls in the lower corners.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class TopViewFramingTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        // LastLevel is itself a level, so the bound is inclusive; the one number without a level
        // is left out.
        for (var level = 0; level <= LevelTable.LastLevel; level++)
            if (level != LevelTable.MissingLevel) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_top_view_at_the_start_keeps_the_car_and_the_bay_clear_of_the_heads_up_display(int level)
    {
        var play = new GameplayHost(level, withAds: false);
        play.Game.Host.RunUntil(() => !play.Controller.animCam.ActiveSelf, 20f);
        var rig = play.Controller.drivingCam.Get<DrivingCamera>()!;
        rig.View = DrivingView.TopDown;
        play.Run(4f);

        var lens = play.Controller.drivingCam.Get<Camera>()!;
        var canvas = Canvas.ReferenceSize;
        var free = GameplayScreen.ClearOfHud;
        var bay = rig.Frame!.Value;
        for (var i = 0; i < 4; i++) AssertIn(free, lens, canvas, bay.Corner(i), "a corner of the bay");
        var tuning = play.Rules.Owner.Get<VehicleController>()!.Tuning;
        for (var i = 0; i < 4; i++)
        {
            // The index picks the signs: 0 gives left and back, 3 gives right and front, with the
            // height fixed at the top. For a body of 1.82 by 1.1 by 4.9, corner 3 is (0.91, 0.55,
            // 2.45) from the body's centre.
            var corner = new Vector3(i % 2 == 0 ? -0.5f : 0.5f, 0.5f, i < 2 ? -0.5f : 0.5f) * tuning.BodySize;
            AssertIn(free, lens, canvas, play.Car.Transform.TransformPoint(tuning.BodyCenter + corner), "a corner of the car's roof");
        }
    }

    private static void AssertIn(UiRect free, Camera lens, Vector2 canvas, Vector3 point, string what)
    {
        // Both conditions are needed, since a point behind the camera has no meaningful place on
        // the canvas.
        var inFront = lens.ToCanvas(point, canvas, out var seen);
        Assert.True(inFront && free.Contains(seen), $"{what} at {point} is seen at {seen}, outside {free}");
    }
}
