using TightSpot.Content.Vehicles;
using TightSpot.Gameplay.Replays;
using TightSpot.Vehicle;

namespace TightSpot.Gameplay;

/// <summary>
/// The class-wide values of the game that runs on this thread. A game runs its frames on one thread; a second game on
/// another thread (a daily level proved in the background while the player is in the menus) has values of its own,
/// so neither sees the other's level, strikes, replay request or paint. They last as long as the thread.
/// </summary>
internal sealed class ClassWide
{
    [ThreadStatic] private static ClassWide? t_values;

    /// <summary>The values of the game on this thread, made at their process-start values on first use.</summary>
    public static ClassWide Values => t_values ??= new ClassWide();

    /// <summary>The current level (<c>LevelSelection.LevelNo</c>).</summary>
    public int LevelNo;

    /// <summary>Strikes left (<c>Player.countercollision</c>).</summary>
    public int CounterCollision = 3;

    /// <summary>The rules of the vehicle whose first frame ran last (<c>Player.instancee</c>).</summary>
    public Player? Instancee;

    /// <summary>True until the time-out sequence started (<c>gamePlay.AdsFal</c>).</summary>
    public bool AdsFal = true;

    /// <summary>A free-coins payment asked for (<c>adScript.showAd</c>).</summary>
    public bool ShowAd;

    /// <summary>The replay the next gameplay visit watches (<c>ReplayTheatre.Next</c>).</summary>
    public WatchRequest? NextReplay;

    /// <summary>The layout played as a level of its own (<see cref="PlayedLayout.Current"/>).</summary>
    public PlayedLayout? Played;

    /// <summary>The daily levels made and proved, or being proved, by day (<see cref="DailyOffers"/>).</summary>
    public Dictionary<DateOnly, Content.Daily.DailyPreparation> Dailies = [];

    /// <summary>The day whose daily level the mode selection plays once it is proved (<see cref="DailyOffers.Asked"/>).</summary>
    public DateOnly? DailyAsked;

    /// <summary>The record the next visit of its level races as its ghost (<c>GhostRace</c>).</summary>
    public (int Level, string Path, string Caption)? NextRace;

    /// <summary>The vehicles' body and rim materials (<see cref="PaintShop"/>).</summary>
    public PaintShop.Materials Paint = new();
}
