using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Settings;
using TightSpot.State;

namespace TightSpot.Gameplay.Hints;

/// <summary>
/// Gives the first levels' hints (<see cref="HintTable"/>): on a level whose lesson the player has not done, it shows the
/// lesson's first hint not done once that is relevant, one at a time on the <see cref="HintCard"/>, and marks a hint done
/// (stored under "HintsDone", with a log line) as soon as the player does what it asks, shown or not. It only watches: it
/// takes no input and touches nothing a run obeys, so a run with hints is the same run without them. While the autopilot
/// drives, a replay plays back or is watched, or the player turned the hints off, it sleeps and builds no card. The card
/// waits for the hand-over to the driving camera and goes while paused and once the visit has its result.
/// </summary>
public sealed class HintCoach : Script
{
    /// <summary>Real seconds the card takes to fade in or out.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>Real seconds between one hint gone and the next one shown.</summary>
    public const float GapSeconds = 1f;

    // How quickly the card slides to its place under the bay gauge and back, per real second.
    private const float Slide = 10f;

    /// <summary>The screen's controller: its pause, result, hand-over and bay.</summary>
    public gamePlay Game = null!;

    /// <summary>The driving camera, whose view the camera hint watches.</summary>
    public DrivingCamera Camera = null!;

    /// <summary>The bay gauge, which the card moves below while it is up.</summary>
    public BayGauge Gauge = null!;

    private readonly LessonProgress _progress = new();
    private Hint[] _lesson = [];
    private HintCard? _card;
    private int _done;
    private VehicleController? _car;
    private ControlScheme _scheme;
    private float _gap;
    private float _top = HintCard.Top;

    /// <summary>The hint being given (shown, or waiting out a pause); null between hints and when there is none to give.</summary>
    public Hint? Giving { get; private set; }

    /// <summary>Builds the hints' object under the heads-up display, after the bay gauge and before the dialogs, which lie over the card.</summary>
    public static HintCoach Build(World world, SceneObject hud, gamePlay game, DrivingCamera camera, BayGauge gauge) =>
        world.CreateObject("hints", hud).Add(new HintCoach { Game = game, Camera = camera, Gauge = gauge });

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var options = GameOptions.Of(Runtime);
        var teaches = !options.Autopilot && options.Replay is null && !Game.result.Spectator && !GameSettings.HintsOff.IsSet(Runtime);
        _done = HintMemory.Done(Store);
        _lesson = teaches ? HintTable.Lesson(LevelSelection.LevelNo, _done) : [];
        if (_lesson.Length == 0) Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _car ??= FindWithTag(RuleTags.Player)?.Get<VehicleController>();
        if (_car is null) return;
        if (!Game.Paused)
        {
            _progress.Watch(_car, Game.bay, Camera.View, Time.DeltaTime);
            MarkDone();
        }
        // A level without a bay (a plain finish, or a layout that failed) teaches nothing.
        var open = !Game.Paused && !Game.result.Decided && Game.CamDrag.ActiveSelf && Game.bay is not null;
        if (open && Giving is null && (_card?.Alpha ?? 0f) == 0f)
        {
            _gap -= Time.UnscaledDeltaTime;
            if (_gap <= 0f) Choose();
        }
        Present(open && Giving is not null);
    }

    // Every hint the player does counts, not only this level's: who backed up on level 0 needs no reversing hint later.
    private void MarkDone()
    {
        var hints = HintTable.All;
        for (var i = 0; i < hints.Count; i++)
        {
            var hint = hints[i];
            if ((_done & hint.Bit) != 0 || !hint.DoneWhen(_progress)) continue;
            _done |= hint.Bit;
            HintMemory.MarkDone(Store, hint);
            Log.Write(hint.DoneLine);
            if (!ReferenceEquals(hint, Giving)) continue;
            Giving = null;
            _gap = GapSeconds;
        }
    }

    // Only the lesson's first hint not done may show, once it is relevant: the lesson keeps its order.
    private void Choose()
    {
        for (var i = 0; i < _lesson.Length; i++)
        {
            var hint = _lesson[i];
            if ((_done & hint.Bit) != 0) continue;
            if (!hint.ShowsWhen(_progress)) return;
            Giving = hint;
            _card ??= HintCard.Build(World, Owner);
            Write(hint);
            Log.Write(hint.ShownLine);
            return;
        }
    }

    // The words name the controls as bound now and the on-screen panel in use.
    private void Write(Hint hint)
    {
        _scheme = Runtime.Vehicles.Scheme;
        _card!.Show(hint.Title, HintWords.Compose(hint.Words, Input.Bindings, _scheme), Runtime.Ui.TextScale);
    }

    private void Present(bool wanted)
    {
        if (_card is null) return;
        if (wanted && _scheme != Runtime.Vehicles.Scheme) Write(Giving!);
        var seconds = Time.UnscaledDeltaTime;
        var fade = seconds / FadeSeconds;
        _card.Alpha = wanted ? MathF.Min(1f, _card.Alpha + fade) : MathF.Max(0f, _card.Alpha - fade);
        var top = Gauge.Panel.ActiveSelf ? HintCard.UnderGauge : HintCard.Top;
        _top = _card.Alpha == 0f || MathF.Abs(top - _top) < 0.5f ? top : _top + (top - _top) * MathF.Min(1f, Slide * seconds);
        _card.MoveTo(_top);
    }
}
