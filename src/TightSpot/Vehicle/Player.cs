using System.Globalization;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Time;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Rewards;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>
/// The rules of the driven vehicle: obstacles cost strikes and the third fails the level, "damage" fails at
/// once, the finish pays 500 coins and completes the level, lifts and platforms carry the vehicle, and the
/// reversing-view objects follow the gear.
/// </summary>
public sealed class Player : Script
{
    /// <summary>What finishing a level pays.</summary>
    public const int FinishReward = 500;

    /// <summary>How hard a counted strike bumps the driving camera, metres.</summary>
    public const float StrikeBump = 0.12f;

    /// <summary>Strikes left in the current level: 3, 2, 1, 0.</summary>
    public static int countercollision { get => ClassWide.Values.CounterCollision; set => ClassWide.Values.CounterCollision = value; }

    /// <summary>The rules of the vehicle whose first frame ran last.</summary>
    public static Player? instancee { get => ClassWide.Values.Instancee; set => ClassWide.Values.Instancee = value; }

    static Player() => ProcessState.Register(() => (countercollision, instancee) = (3, null));

    /// <summary>Shows the strikes left after each counted strike.</summary>
    public Label collisiontext = null!;
    /// <summary>Lift platforms whose animators the platform rule enables (entries 0, 1, 3 and 5).</summary>
    public SceneObject?[] lift = [];
    /// <summary>Linked by the screen; not used by the rules.</summary>
    public SceneObject[] player = [];
    /// <summary>The fail dialog.</summary>
    public SceneObject failDia = null!;
    /// <summary>The fail dialog's line under its title that says why the level failed.</summary>
    public Label failReason = null!;
    /// <summary>The completion dialog.</summary>
    public SceneObject compDia = null!;
    /// <summary>Shown at the finish.</summary>
    public SceneObject wow = null!;
    /// <summary>The vehicle package's dashboard, hidden at the finish.</summary>
    public SceneObject dashboardCanvas = null!;
    /// <summary>Linked by the screen; not used by the rules.</summary>
    public AudioSource? m_MySoundSource;
    /// <summary>Played at each counted strike.</summary>
    public AudioSource collisionmusic = null!;
    /// <summary>Played at the finish.</summary>
    public AudioSource compSound = null!;
    /// <summary>Linked by the screen; not used by the rules.</summary>
    public SceneObject? VehicleRace;
    /// <summary>The objects of the finish hand-over: v3 moves to v1, v4 turns to v2, then the pairs swap.</summary>
    public SceneObject v1 = null!, v2 = null!, v3 = null!, v4 = null!;
    /// <summary>Shown while the vehicle is not in a forward gear.</summary>
    public SceneObject[] reverseCameraprops = [];
    /// <summary>The coin balance label.</summary>
    public Label totalCurrency = null!;
    /// <summary>The visit's one result, shared with the gameplay controller.</summary>
    public LevelResult result = null!;
    /// <summary>The driving camera, bumped at each counted strike; none in a screen without one.</summary>
    public DrivingCamera? camera;

    private VehicleController _controller = null!;
    private RigidBody _body = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _controller = Owner.Get<VehicleController>()!;
        _body = Owner.Get<RigidBody>()!;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        instancee = this;
        countercollision = 3;
        totalCurrency.Text = CoinText();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var reversingView = _controller.DrivingDirection != 1;
        for (var i = 0; i < reverseCameraprops.Length; i++) reverseCameraprops[i].SetActive(reversingView);
    }

    // A strike runs its steps as a sequence; every other rule happens at once, so the many volumes and contacts that
    // carry no rule (a gate's, a checkpoint's, a wall) start nothing and allocate nothing.
    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        var volume = other.Owner;
        if (volume.CompareTag(RuleTags.Hurdle)) StartSequence(Strike(volume));
        else TriggerRule(volume);
    }

    /// <inheritdoc />
    protected override void OnCollisionBegun(Collision collision)
    {
        if (collision.Other.CompareTag(RuleTags.Hurdle)) StartSequence(Strike(collision.Other));
    }

    private void TriggerRule(SceneObject volume)
    {
        if (volume.CompareTag(RuleTags.Finish)) FinishHandOver();
        if (volume.CompareTag(RuleTags.Uplift)) Uplift(volume);
        if (volume.CompareTag(RuleTags.Damage)) Fail(FailCause.Damage);
        if (volume.CompareTag(RuleTags.Downlift)) Downlift(volume);
        if (volume.CompareTag(RuleTags.Move)) Move(volume);
        if (volume.CompareTag(RuleTags.Player)) Downlift(volume);
        if (volume.CompareTag(RuleTags.Complete)) Complete(volume);
    }

    private void FinishHandOver()
    {
        if (!result.TryDecide(LevelOutcome.Completed)) return;
        dashboardCanvas.SetActive(false);
        v3.Transform.Position = v1.Transform.Position;
        v4.Transform.Rotation = v2.Transform.Rotation;
        v1.SetActive(false);
        v2.SetActive(false);
        v3.SetActive(true);
        v4.SetActive(true);
        StartSequence(DelayC());
        _body.IsKinematic = true;
        if (!result.Spectator)
        {
            Coins.Add(Store, FinishReward);
            // A layout of its own opens no level of the table.
            if (PlayedLayout.Current is null) Store.SetInt(SaveKeys.LevelOpens(Store.GetInt(SaveKeys.LevelNo)), 1);
        }
        compSound.Play();
        wow.SetActive(true);
        _controller.EngineRunning = false;
    }

    private IEnumerator<Wait> DelayC()
    {
        yield return Wait.ForSeconds(2f);
        if (result.Spectator) yield break;
        compDia.SetActive(true);
        totalCurrency.Text = CoinText();
    }

    // A hazard fails with a vibration; the third strike has had its own sound.
    private void Fail(FailCause cause)
    {
        if (!result.TryDecide(LevelOutcome.Failed, cause)) return;
        _body.IsKinematic = true;
        if (result.Spectator) return;
        failReason.Text = FailReason.Of(cause);
        failDia.SetActive(true);
        if (cause == FailCause.Damage) Device.Vibrate();
    }

    private void Uplift(SceneObject volume)
    {
        CarryOn(volume);
        _body.Drag = 10f;
        StartSequence(nextLoaing());
        var level = LevelSelection.LevelNo;
        if (level == 10) EnableAnimator(LiftAt(0));
        if (level == 13) EnableAnimator(LiftAt(1));
        if (level == 20) EnableAnimator(LiftAt(5));
        EnableAnimator(volume.GetInParent<Animator>());
    }

    private void Downlift(SceneObject volume)
    {
        StartSequence(nextLoaing());
        CarryOn(volume);
        EnableAnimator(volume.GetInParent<Animator>());
        _body.Drag = 10f;
    }

    private void Move(SceneObject volume)
    {
        StartSequence(nextLoaing());
        CarryOn(volume);
        EnableAnimator(LiftAt(3));
        _body.Drag = 10f;
    }

    private void CarryOn(SceneObject volume) => Transform.SetParent(volume.Transform);

    private SceneObject? LiftAt(int index) => index < lift.Length ? lift[index] : null;

    private static void EnableAnimator(SceneObject? lift) => EnableAnimator(lift?.Get<Animator>());

    private static void EnableAnimator(Animator? animator)
    {
        if (animator is not null) animator.Enabled = true;
    }

    private IEnumerator<Wait> nextLoaing()
    {
        yield return Wait.ForSeconds(1f);
        _body.Drag = 0.01f;
    }

    private IEnumerator<Wait> Strike(SceneObject obstacle)
    {
        // Once the visit has its result, touching an obstacle costs nothing and makes no sound.
        if (result.Decided) yield break;
        obstacle.Tag = Tags.Untagged;
        if (obstacle.Transform.ChildCount > 0) obstacle.Transform.GetChild(0).Owner.SetActive(true);
        bool third;
        switch (countercollision)
        {
            case 3:
                countercollision = 2;
                collisionmusic.Play();
                collisiontext.Text = "2";
                third = false;
                break;
            case 2:
                collisionmusic.Play();
                countercollision = 1;
                collisiontext.Text = "1";
                third = false;
                break;
            case 1:
                collisionmusic.Play();
                countercollision = 0;
                collisiontext.Text = "0";
                third = true;
                break;
            default:
                yield break;
        }
        camera?.Bump(StrikeBump);
        var look = obstacle.Get<MeshRenderer>();
        yield return Wait.ForSeconds(0.5f);
        Paint(look, Runtime.Palette.StrikeFlash);
        yield return Wait.ForSeconds(0.5f);
        Paint(look, Runtime.Palette.StrikeRest);
        yield return Wait.ForSeconds(0.5f);
        Paint(look, Runtime.Palette.StrikeFlash);
        yield return Wait.ForSeconds(0.5f);
        Paint(look, Runtime.Palette.StrikeRest);
        if (third) Fail(FailCause.ThirdStrike);
    }

    private static void Paint(MeshRenderer? look, Color color)
    {
        if (look is not null) look.Material.MainColor = color;
    }

    private void Complete(SceneObject volume)
    {
        volume.SetActive(false);
        var other = FindWithTag(RuleTags.Complete);
        if (other is null) return;
        Log.Write(other.Name);
        other.SetActive(false);
    }

    private string CoinText() => Store.GetInt(SaveKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
}
