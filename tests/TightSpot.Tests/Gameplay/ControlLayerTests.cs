using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>Every on-screen control of the gameplay screen takes the pointer before the camera drag that lies under them.</summary>
[Collection(ProcessStateCollection.Name)]
public class ControlLayerTests
{
    // The controls of the heads-up display that the pointer must reach, besides every button of the driving panels.
    private static readonly string[] HudButtons = ["pause", "steeringControl", "uiControl", "camera view"];

    [Theory]
    [MemberData(nameof(LevelRunTests.LaidOutLevels), MemberType = typeof(LevelRunTests))]
    public void The_pointer_reaches_every_driving_control_in_every_level(int level)
    {
        foreach (var ctrl in new[] { 0, 1 })
        {
            var play = new GameplayHost(level, ctrl: ctrl);
            // Levels with an intro hand over to the driving controls; the others show them from the start.
            play.Run(LevelTable.TryGet(level, out var row) && row.IntroFlag is not null ? row.HandOverDelay + 0.1f : 0.1f);
            var panel = play.Controller.control[ctrl];
            var controls = ButtonsUnder(panel).Concat(HudButtons.Select(n => play.Game.Get<Button>(n))).ToList();
            Assert.True(controls.Count > HudButtons.Length);
            foreach (var control in controls)
            {
                var hit = play.Game.Runtime.Ui.HitTest(control.GetRect(Canvas.ReferenceSize).Center);
                Assert.True(hit is not null && IsWithin(hit.Owner, control.Owner), $"level {level}, scheme {ctrl}: {hit?.Owner.Name ?? "nothing"} lies over {control.Owner.Name}");
            }
        }
    }

    private static IEnumerable<Button> ButtonsUnder(SceneObject root)
    {
        foreach (var button in root.GetAll<Button>()) yield return button;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var button in ButtonsUnder(root.Transform.GetChild(i).Owner)) yield return button;
    }

    private static bool IsWithin(SceneObject obj, SceneObject control)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner == control) return true;
        return false;
    }
}
