using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Server.Verification;

/// <summary>The levels of the game's level table, laid out from the layouts that ship with it.</summary>
internal sealed class ShippedLevels : IRankedLevels
{
    public string? Refusal(Replay replay)
    {
        if (!LevelTable.TryGet(replay.Level, out _) || !LevelLibrary.Shipped.Exists(replay.Level)) return $"level {replay.Level} is not a level of this server";
        try
        {
            ReplayFile.Check(replay, LevelLibrary.Shipped);
            return null;
        }
        catch (ReplayException e)
        {
            return e.Message;
        }
        catch (LayoutException e)
        {
            return $"level {replay.Level} cannot be laid out on this server: {e.Message}";
        }
    }
}
