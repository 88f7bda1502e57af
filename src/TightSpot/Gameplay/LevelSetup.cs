using TightSpot.Content;

namespace TightSpot.Gameplay;

/// <summary>
/// The countdown and the floor a level is played with: its layout's own <c>time</c> and <c>floor</c> lines (a level made
/// in the editor carries them) over its row of the level table.
/// </summary>
/// <param name="TimeLimit">The countdown in seconds.</param>
/// <param name="Floor">The floor's index in the floor catalogue.</param>
public readonly record struct LevelSetup(int TimeLimit, int Floor)
{
    /// <summary>The set-up of a level of <paramref name="row"/> laid out as <paramref name="layout"/> (null: a layout that cannot be read).</summary>
    public static LevelSetup Of(LevelRow row, LevelLayout? layout)
    {
        var time = layout?.OfKind("time").FirstOrDefault();
        var floor = layout?.OfKind("floor").FirstOrDefault();
        return new LevelSetup(time is null ? row.TimeLimit : (int)time["seconds"], floor is null ? row.Floor : (int)floor["style"]);
    }

    /// <summary>The set-up of <paramref name="level"/> of <paramref name="row"/>, its layout read from <paramref name="levels"/>.</summary>
    public static LevelSetup Of(LevelLibrary levels, int level, LevelRow row)
    {
        try
        {
            return Of(row, levels.Load(level));
        }
        catch (LayoutException)
        {
            // The broken layout is reported by its slot; the level table's set-up stands behind the notice.
            return Of(row, null);
        }
    }
}
