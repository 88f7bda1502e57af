/*
 * Checks that launch options stay with the runtime they were given to, by running a game with
 * options and then one without in the same process. The temporary folder holds a level whose title
 * shows which library a game loaded from.
 */
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Configuration;

[Collection(ProcessStateCollection.Name)]
public sealed class GameOptionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Launch_options_belong_to_their_runtime_so_a_game_after_them_starts_plain_without_a_reset_of_them()
    {
        // Takes the name of level 3, the level both games open, so only the library decides which
        // layout is shown.
        File.WriteAllText(Path.Combine(_folder, "level03.txt"), "title Options yard\nstart 0 0 0\nfinish 0 12 0\nroute 0 12\n");
        var driven = new GameplayHost(3, options: new GameOptions { Autopilot = true, Levels = new LevelLibrary(_folder) });
        Assert.Equal("Options yard", Assert.Single(driven.Controller.Levels, l => l.Shown).Get<LevelSlot>()!.Layout!.Title);
        Assert.NotNull(driven.Car.Get<Autopilot>());

        // Resetting the process-wide state must leave the first runtime's options in place.
        ProcessState.Reset();
        Assert.True(GameOptions.Of(driven.Game.Runtime).Autopilot);

        var plain = new GameplayHost(3);
        // The very same Default object is expected, so nothing of the first game's options was
        // carried over.
        Assert.Same(GameOptions.Default, GameOptions.Of(plain.Game.Runtime));
        Assert.NotEqual("Options yard", Assert.Single(plain.Controller.Levels, l => l.Shown).Get<LevelSlot>()!.Layout!.Title);
        Assert.Null(plain.Car.Get<Autopilot>());
    }
}
