/*
 * Checks the sounds tied to the state of play: collision knocks that stop once the visit has a
 * result, the echo of a covered deck, and the music of the menus and of play. The tests drive a
 * hosted game and read the audio system's state, such as the echo mix, the busy voices and the
 * count of knocks, instead of listening to output.
 */
using TightSpot.Content.Sounds;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;
using static TightSpot.Tests.Support.RuleContacts;

namespace TightSpot.Tests.Gameplay;

[Collection(ProcessStateCollection.Name)]
public class GameplaySoundTests
{
    [Fact]
    public void A_struck_wall_crunches_until_the_visit_has_its_result_and_then_nothing_knocks()
    {
        var play = new GameplayHost(3);
        var knocks = play.Car.Get<CollisionSounds>()!;
        var wall = Thing(play, Tags.Untagged, trigger: false);

        HitAtSpeed(play, wall);
        Assert.Equal(1, knocks.Sounded);

        // Reaching the finish and running on for 0.8 s gives the visit its result. The second hit
        // uses the same wall and speed, so an unchanged count comes from that result.
        Enter(play, Thing(play, "Finish"));
        play.Run(0.8f);
        HitAtSpeed(play, wall);
        Assert.Equal(1, knocks.Sounded);
    }

    [Theory]
    [InlineData(27, true)]
    [InlineData(3, false)]
    [InlineData(58, false)]
    public void A_covered_deck_echoes_while_its_level_is_open_and_the_menus_do_not(int level, bool echoes)
    {
        var play = new GameplayHost(level);
        Assert.Equal(echoes, play.Game.Runtime.Audio.Echo.Mix > 0f);
        // The echo mix belongs to the runtime's audio and outlives the level, so opening a menu
        // has to bring it back to zero.
        play.Game.Open(ScreenFlow.Mainmenu);
        Assert.Equal(0f, play.Game.Runtime.Audio.Echo.Mix);
    }

    [Fact]
    public void The_menus_share_one_theme_that_plays_on_between_them_and_play_has_its_own_loop()
    {
        var game = new GameHost().Open(ScreenFlow.Mainmenu);
        var audio = game.Runtime.Audio;
        Assert.Same(MusicScores.MenuTheme, audio.Music.Playing);
        game.Open(ScreenFlow.LevelSelection);
        game.Run(2f);
        // The theme went on: no second copy of it faded in, none faded out.
        Assert.Same(MusicScores.MenuTheme, audio.Music.Playing);
        Assert.Equal(1, audio.VoicesBusy);

        var play = new GameplayHost(3);
        Assert.Null(play.Game.Runtime.Audio.Music.Playing);
        Assert.True(play.Controller.audioBg.IsPlaying);
        Assert.Same(MusicScores.PlayLoop, play.Controller.audioBg.Clip);
    }

    // The car meets the thing at 3 m/s: moving in the frame before, then told of the touch.
    private static void HitAtSpeed(GameplayHost play, Collider thing)
    {
        // The velocity follows the car's own heading, and the step comes before the hit so that
        // the speed is already there when the touch is reported.
        play.Car.Get<RigidBody>()!.Velocity = play.Car.Transform.Forward * 3f;
        play.Game.Host.Step();
        Hit(play, thing);
    }
}
