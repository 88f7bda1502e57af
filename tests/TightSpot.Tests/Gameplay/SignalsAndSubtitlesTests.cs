/*
 * Checks that two stored settings, the palette and the subtitles, reach the gameplay screen. Play
 * stores them and opens the screen again, and Obstacle adds a synthetic hurdle. The tests then
 * raise a strike by dispatching a collision, or bring on the last seconds by setting the
 * controller's timer and calling Timer directly. Results are read from the obstacle's material,
 * the timer's colour and the caption board.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>The player's palette colours the strike flash and the countdown; subtitles show the meaningful sounds.</summary>
[Collection(ProcessStateCollection.Name)]
public class SignalsAndSubtitlesTests
{
    // The gameplay screen opened again after the setting was stored, as a player's next level would.
    private static GameplayHost Play(int level, int palette, int subtitles)
    {
        var play = new GameplayHost(level);
        play.Game.Store.SetInt(SaveKeys.Palette, palette);
        play.Game.Store.SetInt(SaveKeys.Subtitles, subtitles);
        play.Game.Open(GameScreens.GamePlay.Position);
        return play;
    }

    private static Collider Obstacle(GameplayHost play)
    {
        var obj = play.World.CreateObject("hurdle thing");
        obj.Tag = "hurdle";
        // The obstacle stands far off and high up, because the tests dispatch its contact by hand
        // and need no real collision.
        obj.Transform.Position = new Vector3(200f, 50f, 200f);
        // A strike activates the obstacle's first child, so it starts inactive here.
        play.World.CreateObject("marker", obj, active: false);
        // Blue is neither the flash nor the rest colour, so an obstacle that was never recoloured
        // cannot pass for a flashing one.
        obj.Add(new MeshRenderer(null!, new Material(Color.Blue)));
        return obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = false });
    }

    public static TheoryData<int, SignalPalette> Palettes => new() { { 0, SignalPalette.Standard }, { 1, SignalPalette.ColourBlindSafe } };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_struck_obstacle_flashes_in_the_chosen_palette(int stored, SignalPalette palette)
    {
        var play = Play(3, stored, 0);
        var obstacle = Obstacle(play);
        play.World.DispatchCollisionBegun(play.Car, new Collision(obstacle.Owner));
        var colours = new List<Color>();
        // One sample each half second, at 0.5, 1, 1.5 and 2 seconds after the strike, catches
        // flash, rest, flash, rest.
        for (var i = 0; i < 4; i++)
        {
            play.Run(0.5f);
            colours.Add(obstacle.Owner.Get<MeshRenderer>()!.Material.MainColor);
        }
        Assert.Equal([palette.StrikeFlash, palette.StrikeRest, palette.StrikeFlash, palette.StrikeRest], colours);
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_countdown_turns_the_palettes_warning_colour_in_its_last_seconds(int stored, SignalPalette palette)
    {
        var play = Play(51, stored, 0);
        // Setting five seconds and calling Timer once reaches the warning without playing the
        // level down to it.
        play.Controller.timer = 5f;
        play.Controller.Timer();
        Assert.Equal(palette.CountdownWarning, play.Controller.screenTimer.Color);
    }

    [Fact]
    public void The_colour_blind_safe_palette_uses_neither_pure_red_nor_pure_green_and_five_distinct_signals()
    {
        var p = SignalPalette.ColourBlindSafe;
        // The comparison is exact: it rules out the two pure colours, not shades close to them.
        foreach (var c in new[] { p.StrikeFlash, p.CountdownWarning, p.SensorFar, p.SensorNear, p.SensorClose })
            Assert.False(c == Color.Red || c == Color.Green, $"{c} is pure red or green");
        Assert.Equal(5, new[] { p.StrikeFlash, p.CountdownWarning, p.SensorFar, p.SensorNear, p.SensorClose }.Distinct().Count());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_strike_and_the_last_seconds_show_subtitles_only_when_they_are_on(int stored, bool shown)
    {
        var play = Play(3, 0, stored);
        var obstacle = Obstacle(play);
        play.World.DispatchCollisionBegun(play.Car, new Collision(obstacle.Owner));
        play.Controller.timer = 5f;
        play.Controller.Timer();
        // The captions are asked for at the present unscaled time, straight after both events and
        // with no frame run between.
        var now = play.Game.Runtime.Clock.UnscaledTime;
        // Lines that hold no caption come back as null and OfType drops them, so with subtitles
        // off the list is empty; with them on, the strike comes first, as it happened first.
        var lines = Enumerable.Range(0, Platform.Audio.CaptionBoard.MaxLines).Select(i => play.Game.Runtime.Captions.Line(i, now)).OfType<string>().ToList();
        Assert.Equal(shown ? [Subtitles.Strike, Subtitles.TimeRunningOut] : [], lines);
    }
}
