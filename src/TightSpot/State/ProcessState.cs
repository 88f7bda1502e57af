using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Rewards;
using TightSpot.Vehicle;

namespace TightSpot.State;

/// <summary>The class-wide values that live as long as the process, and the way back to their starting values.</summary>
public static class ProcessState
{
    /// <summary>Sets every class-wide value to what it holds when the process starts (tests start from here).</summary>
    public static void Reset()
    {
        LevelSelection.LevelNo = 0;
        Player.countercollision = 3;
        Player.instancee = null;
        gamePlay.AdsFal = true;
        PaintShop.Reset();
        adScript.showAd = false;
        ReplayTheatre.Reset();
        PlayedLayout.Leave();
        Editor.Screen.EditorSession.Reset();
    }
}
