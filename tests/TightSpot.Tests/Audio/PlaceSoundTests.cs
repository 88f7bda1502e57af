using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Audio;

public class PlaceSoundTests
{
    // A lift's platform slides, a gate's arm swings: either way the motor is heard only while the part moves.
    [Theory]
    [InlineData("slides")]
    [InlineData("swings")]
    public void A_machine_hums_while_its_part_moves_and_falls_silent_when_it_stands(string motion)
    {
        SceneObject part = null!;
        var stage = SoundStage.Open(GroundSound.Hard, [], build: w =>
        {
            part = w.CreateObject("part");
            part.Transform.Position = new Vector3(3f, 1f, 0f);
            part.Add(new MachineHum());
        });
        Assert.All(Frames(stage, 30, () => { }), frame => Assert.True(Silent(frame), "the standing part hums"));

        var step = motion == "slides"
            ? (Action)(() => part.Transform.Position += new Vector3(0f, 0.5f / 60f, 0f))
            : () => part.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f / 60f);
        var moving = Frames(stage, 60, step);
        Assert.All(moving[30..], frame => Assert.True(Signal.Rms(frame) > 1e-3f, "the moving part is silent"));

        var stopped = Frames(stage, 60, () => { });
        Assert.True(Silent(stopped[^1]), "the part stopped but its motor hums on");
        // It spins down over a moment instead of breaking off with a click.
        Assert.True(Signal.Rms(stopped[0]) > 0.3f * Signal.Rms(moving[^1]), "the motor broke off the moment the part stopped");
    }

    [Fact]
    public void Every_list_has_a_place_of_its_own_and_the_snow_is_the_quietest()
    {
        AmbienceStyle[] places = [LevelAmbiences.OpenLot, LevelAmbiences.CoveredDeck, LevelAmbiences.WorksYard, LevelAmbiences.CitySquare,
            LevelAmbiences.SnowHush];
        var sounds = places.Select(Ambience).ToArray();
        var levels = sounds.Select(s => Signal.Rms(s)).ToArray();
        var snow = Array.IndexOf(places, LevelAmbiences.SnowHush);

        Assert.All(levels, level => Assert.True(level > 1e-3f, string.Join(", ", levels)));
        for (var i = 0; i < places.Length; i++)
            Assert.True(i == snow || levels[snow] < levels[i], $"the snow's hush is louder than place {i}: {string.Join(", ", levels)}");
        // The covered deck's fans and lamps hum: a tone standing out of the noise beside it; the open lot has no such hum.
        var deck = Array.IndexOf(places, LevelAmbiences.CoveredDeck);
        var (deckHum, lotHum) = (HumOverNoise(sounds[deck], LevelAmbiences.CoveredDeck.HumHz), HumOverNoise(sounds[0], LevelAmbiences.CoveredDeck.HumHz));
        Assert.True(deckHum > 3f && lotHum < 2f, $"the power at the hum's pitch over that a fifth below it: {deckHum} in the deck, {lotHum} in the open lot");
    }

    // The power within 5% of hertz over the power in as wide a band a fifth lower.
    private static float HumOverNoise(float[] sound, float hertz)
    {
        var x = sound.AsSpan(0, 8192);
        return Signal.BandShare(x, AudioSystem.SampleRate, hertz * 0.95f, hertz * 1.05f) / Signal.BandShare(x, AudioSystem.SampleRate, hertz * 0.75f, hertz * 0.85f);
    }

    private static bool Silent(float[] frame) => frame.All(v => v == 0f);

    private static float[][] Frames(SoundStage stage, int count, Action beforeEach)
    {
        var frames = new float[count][];
        for (var i = 0; i < count; i++)
        {
            beforeEach();
            frames[i] = stage.Frame(DriverInput.None);
        }
        return frames;
    }

    // The place's sound, mono, over its last two seconds after three seconds of settling in (its layers glide in).
    private static float[] Ambience(AmbienceStyle place)
    {
        var stage = SoundStage.Open(GroundSound.Hard, [], build: w => w.CreateObject("place").Add(new AmbienceSound { Style = place }));
        stage.Host.Run(5f);
        return stage.Capture.LastMono(2 * AudioSystem.SampleRate);
    }
}
