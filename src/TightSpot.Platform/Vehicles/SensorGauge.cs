using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// What the parking sensors of the first shown vehicle tell the driver: a car outline with segmented bars
/// ahead of it and behind it, more of them lit and redder as the gap closes, and a beep whose rate rises as
/// the gap closes (silent when there is no sound device). The beep sounds only while the engine runs in
/// gear, so a car parked beside a wall is quiet; it comes from the side of the car it warns about: the front's beep
/// higher than the rear's, and to the left or right as the nearest obstacle lies across the bumper.
/// </summary>
public sealed class SensorGauge : Script
{
    /// <summary>Bars on each side of the outline.</summary>
    public const int Segments = 4;

    // Seconds between beeps at the far edge of the range and right against an obstacle.
    private const float SlowestBeep = 0.9f;
    private const float FastestBeep = 0.1f;
    // How far to the side a corner's beep is heard; never quite from one side only.
    private const float SidePan = 0.8f;

    private static readonly Color Unlit = new(1f, 1f, 1f, 0.12f);

    private float _sinceBeep;

    /// <summary>The vehicles whose sensors the gauge may show; it follows the first one that is shown.</summary>
    public IReadOnlyList<ParkingSensors> Sensors { get; set; } = [];

    /// <summary>The bars ahead of the outline, the one nearest the car first.</summary>
    public Image[] FrontBars { get; set; } = [];

    /// <summary>The bars behind the outline, the one nearest the car first.</summary>
    public Image[] RearBars { get; set; } = [];

    /// <summary>The beep's source; it plays the front's or the rear's beep.</summary>
    public AudioSource Beep { get; set; } = null!;

    /// <summary>The beep of an obstacle ahead.</summary>
    public AudioClip FrontBeep { get; set; } = null!;

    /// <summary>The beep of an obstacle behind.</summary>
    public AudioClip RearBeep { get; set; } = null!;

    /// <summary>How many bars a gap of <paramref name="gap"/> metres lights: none beyond the range, all when touching.</summary>
    public static int LitBars(float gap) =>
        gap >= ParkingSensors.Range ? 0 : Math.Clamp((int)MathF.Ceiling((1f - gap / ParkingSensors.Range) * Segments), 1, Segments);

    /// <summary>Seconds between beeps for a gap of <paramref name="gap"/> metres.</summary>
    public static float BeepInterval(float gap) => FastestBeep + (SlowestBeep - FastestBeep) * Math.Clamp(gap / ParkingSensors.Range, 0f, 1f);

    /// <summary>
    /// Builds the gauge at the right of the canvas, under the dashboard, clear of the car and the pedals; it beeps
    /// <paramref name="beep"/> for the front and <paramref name="rearBeep"/> (the front's when not given) for the rear.
    /// </summary>
    public static SceneObject Build(World world, IReadOnlyList<ParkingSensors> sensors, AudioClip beep, SceneObject? parent = null, AudioClip? rearBeep = null)
    {
        var root = world.CreateObject("sensor gauge", parent);
        root.Add(new Panel { Color = new Color(0.06f, 0.08f, 0.12f, 0.6f), Roundness = 0.2f, BlocksPointer = false })
            .Place(new Vector2(1f, 0f), new Vector2(-86f, 226f), new Vector2(96f, 176f));
        var outline = world.CreateObject("outline", root).Add(new Image { Color = new Color(0.85f, 0.88f, 0.95f, 0.9f), Roundness = 0.4f, BlocksPointer = false });
        outline.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 64f));
        var gauge = root.Add(new SensorGauge
        {
            Sensors = sensors,
            FrontBars = Bars(world, root, "front", -1f),
            RearBars = Bars(world, root, "rear", 1f),
            Beep = root.Add(new AudioSource { Clip = beep, Bus = SoundBus.World }),
            FrontBeep = beep,
            RearBeep = rearBeep ?? beep,
        });
        gauge.Show(float.PositiveInfinity, float.PositiveInfinity);
        return root;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        ParkingSensors? shown = null;
        for (var i = 0; i < Sensors.Count && shown is null; i++)
            if (Sensors[i].IsActive) shown = Sensors[i];
        if (shown is null) return;
        Show(shown.Front, shown.Rear);

        var controller = shown.Owner.Get<VehicleController>();
        var listening = controller is { EngineRunning: true } && controller.Gear != Gear.Neutral && shown.Nearest < ParkingSensors.Range;
        if (!listening)
        {
            _sinceBeep = float.MaxValue;
            return;
        }
        _sinceBeep += Time.DeltaTime;
        if (_sinceBeep < BeepInterval(shown.Nearest)) return;
        _sinceBeep = 0f;
        var ahead = shown.Front <= shown.Rear;
        Beep.Clip = ahead ? FrontBeep : RearBeep;
        Beep.Pan = (ahead ? shown.FrontSide : shown.RearSide) * SidePan;
        Beep.Play();
    }

    private void Show(float front, float rear)
    {
        Light(FrontBars, LitBars(front));
        Light(RearBars, LitBars(rear));
    }

    // The nearest bars light first: with n lit, bars 0 to n-1 show the colour of how close the gap is, in the
    // player's signal palette (standard or colour-blind-safe).
    private void Light(Image[] bars, int lit)
    {
        var palette = Runtime.Palette;
        var colour = lit switch { 0 => Unlit, 1 => palette.SensorFar, < Segments => palette.SensorNear, _ => palette.SensorClose };
        for (var i = 0; i < bars.Length; i++) bars[i].Color = i < lit ? colour : Unlit;
    }

    // Bars stacked away from the outline: upwards (-1) for the front, downwards (1) for the rear.
    private static Image[] Bars(World world, SceneObject root, string name, float direction)
    {
        var bars = new Image[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var bar = world.CreateObject($"{name} bar {i}", root).Add(new Image { Color = Unlit, Roundness = 0.5f, BlocksPointer = false });
            bar.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, direction * (42f + i * 11f)), new Vector2(40f + i * 10f, 7f));
            bars[i] = bar;
        }
        return bars;
    }
}
