/*
 * Checks what the car's contacts do to a level: strikes, finish, danger, moving platforms, check
 * volumes, and the reversing view. Thing makes a tagged object, Hit and Enter report a contact
 * with it, and Run lets the delayed consequences fall due. Delays are bracketed by one look
 * shortly before the moment and one shortly after. The strike count is a static on Player, and
 * coins and completion are read back from the store, so a test sees both the live state and what
 * was saved.
 */
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;
using static TightSpot.Tests.Support.RuleContacts;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Gameplay;

[Collection(ProcessStateCollection.Name)]
public class VehicleRulesTests
{
    /// <summary>
    /// Reads the colour afresh at each call, as the flash changes it over time.
    /// </summary>
    private static Color ColourOf(Collider c) => c.Owner.Get<MeshRenderer>()!.Material.MainColor;

    [Fact]
    public void Strikes_count_down_sound_and_flash_and_the_third_fails_two_seconds_later()
    {
        var play = new GameplayHost(3);
        var rules = play.Rules;
        var music = rules.collisionmusic;
        // The text the scene starts with is kept so that the later comparison proves the strike
        // rewrote it to "2".
        var designed = rules.collisiontext.Text;
        Assert.Equal(3, Player.countercollision);

        var first = Thing(play, "hurdle");
        Hit(play, first);
        // Clearing the tag is what makes an obstacle count once: later contacts with it no longer
        // match the rule.
        Assert.Equal(Tags.Untagged, first.Owner.Tag);
        Assert.True(first.Owner.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.Equal((2, "2", 1), (Player.countercollision, rules.collisiontext.Text, music.PlayCount));
        Assert.NotEqual("2", designed);
        var colours = new List<Color>();
        // Samples half a second apart show two full turns of the flash, red then white, in the
        // default palette.
        for (var i = 0; i < 4; i++)
        {
            play.Run(0.5f);
            colours.Add(ColourOf(first));
        }
        Assert.Equal([Color.Red, Color.White, Color.Red, Color.White], colours);

        // The same obstacle is touched again, as a collision and as a trigger, and neither may
        // take a strike.
        Hit(play, first);
        Enter(play, first);
        Assert.Equal(2, Player.countercollision);

        var second = Thing(play, "hurdle");
        // Entering a hurdle that is a trigger volume costs a strike just as a collision does.
        Enter(play, second);
        Assert.Equal((1, "1", 2), (Player.countercollision, rules.collisiontext.Text, music.PlayCount));
        var third = Thing(play, "hurdle");
        Hit(play, third);
        Assert.Equal((0, "0", 3), (Player.countercollision, rules.collisiontext.Text, music.PlayCount));
        // The fail dialog is due two seconds after the third strike: still hidden at 1.9, shown by
        // 2.1.
        play.Run(1.9f);
        Assert.False(rules.failDia.Shown);
        play.Run(0.2f);
        Assert.True(rules.failDia.Shown);
        Assert.True(play.Car.Get<RigidBody>()!.IsKinematic);
        Assert.True(play.Game.Runtime.Audio.Ducked);
        Assert.Equal(0.5f, play.Game.Runtime.Audio.MasterVolume);
        Assert.Equal(LevelOutcome.Failed, play.Controller.result.Outcome);
        // Failing by strikes does not vibrate the device; failing on a dangerous object does.
        Assert.Equal(0, play.Game.Host.Device.Vibrations);

        // After the result nothing acts: the obstacle stays as it was.
        var fourth = Thing(play, "hurdle");
        Hit(play, fourth);
        Assert.Equal("hurdle", fourth.Owner.Tag);
        Assert.False(fourth.Owner.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.Equal((0, "0", 3), (Player.countercollision, rules.collisiontext.Text, music.PlayCount));
        play.Run(1f);
        // After a second of play the obstacle is still its own blue, so no flash was started
        // either.
        Assert.Equal(Color.Blue, ColourOf(fourth));
    }

    [Fact]
    public void Three_quick_strikes_take_three_two_one_and_fail_two_seconds_after_the_third()
    {
        var play = new GameplayHost(3);
        Hit(play, Thing(play, "hurdle"));
        play.Run(0.3f);
        Hit(play, Thing(play, "hurdle"));
        play.Run(0.3f);
        Hit(play, Thing(play, "hurdle"));
        Assert.Equal(0, Player.countercollision);
        // The strikes fall at 0, 0.3 and 0.6 seconds. At this check 2.5 seconds have passed since
        // the first but 1.9 since the third, so a delay counted from an earlier strike would
        // already show the dialog.
        play.Run(1.9f);
        Assert.False(play.Rules.failDia.Shown);
        play.Run(0.2f);
        Assert.True(play.Rules.failDia.Shown);
    }

    [Fact]
    public void The_finish_pays_once_marks_the_stored_level_and_shows_the_dialog_two_seconds_later()
    {
        var play = new GameplayHost(7, storedLevel: 7);
        var rules = play.Rules;
        play.Game.Store.SetInt(SaveKeys.TotalCoins, 250);
        var finish = Thing(play, "Finish");
        Enter(play, finish);
        // The finish adds 500 to the 250 already there, and does so on contact, before the dialog
        // appears.
        Assert.Equal(750, play.Game.Store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, play.Game.Store.GetInt(SaveKeys.LevelOpens(7)));
        Assert.True(play.Car.Get<RigidBody>()!.IsKinematic);
        Assert.False(play.Car.Get<VehicleController>()!.EngineRunning);
        Assert.True(rules.wow.Shown);
        Assert.False(rules.dashboardCanvas.ActiveSelf);
        Assert.True(rules.v3.ActiveSelf && rules.v4.ActiveSelf && !rules.v1.ActiveSelf && !rules.v2.ActiveSelf);
        Assert.Equal(1, rules.compSound.PlayCount);
        play.Run(1.9f);
        Assert.False(rules.compDia.Shown);
        play.Run(0.2f);
        Assert.True(rules.compDia.Shown);
        Assert.Equal("750", rules.totalCurrency.Text);
        Assert.True(play.Game.Runtime.Audio.Ducked);
        Assert.Equal(0.5f, play.Game.Runtime.Audio.MasterVolume);

        // Entering the finish again must neither pay nor play the sound a second time.
        Enter(play, finish);
        Assert.Equal(750, play.Game.Store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, rules.compSound.PlayCount);
    }

    [Fact]
    public void The_completion_key_follows_the_stored_level_not_the_class_wide_one()
    {
        // The level being played and the level in the store differ on purpose, so the test can
        // tell which one names the completion key.
        var play = new GameplayHost(7, storedLevel: 12);
        Enter(play, Thing(play, "Finish"));
        Assert.Equal(1, play.Game.Store.GetInt(SaveKeys.LevelOpens(12)));
        Assert.Equal(0, play.Game.Store.GetInt(SaveKeys.LevelOpens(7)));
    }

    [Fact]
    public void A_dangerous_object_fails_at_once_with_a_vibration_and_no_strike()
    {
        var play = new GameplayHost(3);
        Enter(play, Thing(play, "damage"));
        Assert.True(play.Rules.failDia.Shown);
        Assert.True(play.Car.Get<RigidBody>()!.IsKinematic);
        Assert.True(play.Game.Runtime.Audio.Ducked);
        Assert.Equal(0.5f, play.Game.Runtime.Audio.MasterVolume);
        Assert.Equal(1, play.Game.Host.Device.Vibrations);
        // The strike count stays at its full three, as danger ends the level without going through
        // it.
        Assert.Equal(3, Player.countercollision);
    }

    [Fact]
    public void A_level_has_one_result_a_fail_after_a_finish_and_a_finish_after_a_fail_are_ignored()
    {
        var play = new GameplayHost(3);
        Hit(play, Thing(play, "hurdle"));
        Hit(play, Thing(play, "hurdle"));
        Hit(play, Thing(play, "hurdle"));
        // The third strike has a failure due at two seconds, and the finish is entered at one.
        // Running on to 3.5 seconds passes both that moment and the completion dialog's at three,
        // so the finish must have cancelled the waiting failure.
        play.Run(1f);
        Enter(play, Thing(play, "Finish"));
        play.Run(2.5f);
        Assert.True(play.Rules.compDia.Shown);
        Assert.False(play.Rules.failDia.Shown);
        Enter(play, Thing(play, "damage"));
        Assert.False(play.Rules.failDia.Shown);

        var other = new GameplayHost(3);
        Enter(other, Thing(other, "damage"));
        Enter(other, Thing(other, "Finish"));
        // Long enough for a completion dialog to have appeared, had the finish counted after the
        // failure.
        other.Run(2.5f);
        Assert.False(other.Rules.compDia.Shown);
        Assert.Equal(0, other.Game.Store.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// Each row gives the level, the volume's tag, the indices in the lift array whose animators
    /// must start, and whether the platform's own animator starts. On level 13, for example,
    /// "uplift" starts lift 1 and the platform; on level 10, "move" starts lift 3 and leaves the
    /// platform's alone.
    /// </summary>
    [Theory]
    [InlineData(10, "uplift", new[] { 0 }, true)]
    [InlineData(13, "uplift", new[] { 1 }, true)]
    [InlineData(20, "uplift", new[] { 5 }, true)]
    [InlineData(5, "uplift", new int[0], true)]
    [InlineData(5, "downlift", new int[0], true)]
    [InlineData(5, "Player", new int[0], true)]
    [InlineData(10, "move", new[] { 3 }, false)]
    public void Platforms_carry_the_car_start_their_animators_and_restore_the_drag(int level, string tag, int[] lifts, bool ownAnimator)
    {
        var play = new GameplayHost(level);
        var rules = play.Rules;
        // Six lifts with stopped animators replace the level's own, so any found running was
        // started by the contact.
        rules.lift = Enumerable.Range(0, 6).Select(i =>
        {
            var lift = play.World.CreateObject("lift " + i);
            lift.Add(new Animator { Enabled = false });
            return (SceneObject?)lift;
        }).ToArray();
        var platform = play.World.CreateObject("platform");
        var animator = platform.Add(new Animator { Enabled = false });
        // The touched volume is a child of the platform that holds the animator, so the rule has
        // to look upwards from the contact.
        var volume = play.World.CreateObject("volume", platform);
        volume.Tag = tag;
        var collider = volume.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });

        Enter(play, collider);
        // The car becomes a child of the volume itself, which moves with its platform.
        Assert.Same(volume.Transform, play.Car.Transform.Parent);
        var body = play.Car.Get<RigidBody>()!;
        Assert.Equal(10f, body.Drag);
        for (var i = 0; i < 6; i++) Assert.Equal(lifts.Contains(i), rules.lift[i]!.Get<Animator>()!.Enabled);
        Assert.Equal(ownAnimator, animator.Enabled);
        // The raised drag holds the car for one second: still 10 at 0.9, back to 0.01 by 1.1.
        play.Run(0.9f);
        Assert.Equal(10f, body.Drag);
        play.Run(0.2f);
        Assert.Equal(0.01f, body.Drag);
        // Leaving the volume does not detach the car; it keeps its parent.
        play.World.DispatchTriggerLeft(play.Car, collider);
        Assert.Same(volume.Transform, play.Car.Transform.Parent);
    }

    [Fact]
    public void Two_platform_entries_half_a_second_apart_restore_the_drag_one_second_after_the_first()
    {
        var play = new GameplayHost(5);
        var a = Thing(play, "downlift", withChild: false);
        var b = Thing(play, "downlift", withChild: false);
        Enter(play, a);
        play.Run(0.5f);
        Enter(play, b);
        // This is 1.05 seconds after the first entry and 0.55 after the second, so the drag
        // returns on the first entry's timer, while the parent is already the later volume.
        play.Run(0.55f);
        Assert.Equal(0.01f, play.Car.Get<RigidBody>()!.Drag);
        Assert.Same(b.Transform, play.Car.Transform.Parent);
    }

    [Fact]
    public void A_complete_volume_hides_itself_and_one_other_and_logs_its_name()
    {
        var play = new GameplayHost(5);
        var first = Thing(play, "complete", withChild: false);
        var second = Thing(play, "complete", withChild: false);
        second.Owner.Name = "second check";
        Enter(play, first);
        Assert.False(first.Owner.ActiveSelf);
        Assert.False(second.Owner.ActiveSelf);
        // The last log line names the other volume that was hidden, not the one entered.
        Assert.Equal("second check", play.LogSinceOpen[^1]);

        // Both earlier volumes are inactive by now, so this one has no partner to hide and must
        // still hide itself.
        var last = Thing(play, "complete", withChild: false);
        Enter(play, last);
        Assert.False(last.Owner.ActiveSelf);
    }

    [Fact]
    public void The_reversing_view_shows_in_reverse_and_neutral_and_hides_in_drive()
    {
        var play = new GameplayHost(40);
        var car = play.Car.Get<VehicleController>()!;
        var props = play.Rules.reverseCameraprops;
        play.Run(1f);
        // With no input the car rests in neutral, where the reversing view shows as it does in
        // reverse.
        Assert.Equal(0, car.DrivingDirection);
        Assert.All(props, p => Assert.True(p.ActiveSelf));
        car.ExternalInput = new DriverInput(0f, 1f, 0f);
        play.Run(0.5f);
        Assert.Equal(1, car.DrivingDirection);
        Assert.All(props, p => Assert.False(p.ActiveSelf));
        // Holding the brake first stops the car and then takes it into reverse, so the wait is for
        // the direction rather than a fixed time.
        car.ExternalInput = new DriverInput(0f, 0f, 1f);
        play.Game.Host.RunUntil(() => car.DrivingDirection == -1, 5f);
        play.Run(0.1f);
        Assert.All(props, p => Assert.True(p.ActiveSelf));
        // With game time stopped, pressing the throttle must leave the view as it was in reverse.
        play.Game.Runtime.Clock.TimeScale = 0f;
        car.ExternalInput = new DriverInput(0f, 1f, 0f);
        play.Run(0.5f);
        Assert.All(props, p => Assert.True(p.ActiveSelf));
    }
}
