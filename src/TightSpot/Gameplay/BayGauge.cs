using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Vehicle;

namespace TightSpot.Gameplay;

/// <summary>
/// What the parking bay still misses while the car is in it: corners outside the lines, the wrong way round,
/// still moving, or the hold running, with a bar that fills as the hold's second runs. Hidden while the car is
/// outside the bay and once it is parked.
/// </summary>
public sealed class BayGauge : Script
{
    /// <summary>The controller whose level's bay it watches (linked when the level is built).</summary>
    public gamePlay Game = null!;

    /// <summary>The panel shown while the car is in the bay.</summary>
    public SceneObject Panel = null!;

    /// <summary>What is missing.</summary>
    public Label Status = null!;

    /// <summary>The hold's bar.</summary>
    public Image Fill = null!;

    /// <summary>Builds the gauge under the heads-up display's top bar.</summary>
    public static BayGauge Build(World world, SceneObject hud, gamePlay game)
    {
        var root = world.CreateObject("bay gauge", hud);
        var panel = world.CreateObject("bay gauge panel", root, active: false);
        panel.Add(new Panel { Color = new Color(0.05f, 0.07f, 0.12f, 0.8f), Roundness = 0.3f, BlocksPointer = false })
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(360f, 62f));
        var status = world.CreateObject("bay status", panel).Add(new Label { Text = "", FontSize = 22f });
        status.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(340f, 28f));
        var track = world.CreateObject("bay hold track", panel).Add(new Image { Color = new Color(1f, 1f, 1f, 0.15f), Roundness = 1f, BlocksPointer = false });
        track.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(320f, 12f));
        var fill = world.CreateObject("bay hold", track.Owner).Add(new Image { Color = new Color(0.25f, 0.8f, 0.3f), Roundness = 1f, BlocksPointer = false, FillAmount = 0f });
        fill.Stretch();
        return root.Add(new BayGauge { Game = game, Panel = panel, Status = status, Fill = fill });
    }

    /// <summary>The words for what a bay still misses; null where the gauge shows nothing.</summary>
    public static string? TextOf(BayState state, BayDirection direction) => state switch
    {
        BayState.CornersOut => "Get all four corners inside the lines",
        BayState.WrongWay => direction == BayDirection.ReverseIn ? "Back into this bay" : "Drive into this bay nose first",
        BayState.Moving => "Stop the car",
        BayState.Holding => "Hold still...",
        _ => null,
    };

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var bay = Game.bay;
        var text = bay is null ? null : TextOf(bay.State, bay.Direction);
        Panel.SetActive(text is not null);
        if (text is null) return;
        Status.Text = text;
        Fill.FillAmount = bay!.Hold;
    }
}
