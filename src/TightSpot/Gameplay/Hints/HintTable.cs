namespace TightSpot.Gameplay.Hints;

/// <summary>
/// The hints of the first levels, in the order a level gives them: level 0, a straight lane, teaches driving, braking
/// and what parked means, level 1, the first bend, steering (and whatever level 0 left undone), then the camera views,
/// the first levels that ask to back into a bay (6 and 8) reversing. A level shows its first hint not done once that is relevant, and the next only after it.
/// </summary>
public static class HintTable
{
    /// <summary>Every hint, in the order a level gives them.</summary>
    public static IReadOnlyList<Hint> All { get; } =
    [
        new(HintTopic.Drive, "Drive", "Hold {Gas} to drive, or hold GAS on the screen",
            [0], _ => true, p => p.ForwardMetres >= LessonProgress.DriveMetres),
        new(HintTopic.Steer, "Steer", "Steer with {Steer}, or {Wheel}",
            [1, 2], p => p.Rolling, p => p.Steered),
        new(HintTopic.Brake, "Brake", "Brake with {Brake} while rolling, or press BRAKE",
            [0, 1], p => p.Rolling, p => p.BrakedRolling),
        new(HintTopic.Parked, "Parking", "Parked: all four corners inside the lines,\nstanding still, facing as the bay asks, for a second",
            [0, 1], p => p.NearedBay, p => p.Parked),
        new(HintTopic.View, "Camera", "Press {Camera} or click View to change the camera",
            [1, 2], _ => true, p => p.ViewChanged),
        new(HintTopic.Reverse, "Reverse", "Back into this bay: hold {Brake} to stop,\nthen keep holding it (or BRAKE) to back up",
            [6, 8], p => p.NearedBay, p => p.BackedMetres >= LessonProgress.ReverseMetres),
    ];

    /// <summary>The hints <paramref name="level"/> gives that are not in <paramref name="doneMask"/>, in order.</summary>
    public static Hint[] Lesson(int level, int doneMask) => All.Where(h => h.IsGivenOn(level) && (doneMask & h.Bit) == 0).ToArray();
}
