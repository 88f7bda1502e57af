using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Time;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Gameplay;

/// <summary>
/// The gameplay screen's controller: turns the screen into one level, runs the countdown, and carries out
/// the play commands (pause, restart, next level, leaving, control scheme, links).
/// </summary>
public sealed class gamePlay : Script
{
    /// <summary>True until the time-out sequence has started on this visit.</summary>
    public static bool AdsFal { get => ClassWide.Values.AdsFal; set => ClassWide.Values.AdsFal = value; }

    static gamePlay() => ProcessState.Register(() => AdsFal = true);

    /// <summary>The drivable vehicles, entry n for vehicle number n.</summary>
    public SceneObject[] currentVehicle = [];
    /// <summary>Entry 0: the steering-wheel panel; entry 1: the touch-button panel.</summary>
    public SceneObject[] control = [];
    /// <summary>Linked by the screen; not read by the controller.</summary>
    public SceneObject[] CanvasDashboard = [];
    /// <summary>Linked by the screen; not read by the controller.</summary>
    public SceneObject[] Scamera = [];
    /// <summary>The floor variants.</summary>
    public SceneObject[] floor = [];
    /// <summary>Seconds left on the countdown.</summary>
    public float timer = 900f;
    /// <summary>Whole minutes last shown.</summary>
    public int min;
    /// <summary>Seconds part last shown.</summary>
    public int sec;
    /// <summary>The level's time limit in seconds.</summary>
    public int TotalSeconds = 10;
    /// <summary>Minutes text last shown.</summary>
    public string minsString = "";
    /// <summary>Seconds text last shown.</summary>
    public string secString = "";
    /// <summary>The countdown label.</summary>
    public Label screenTimer = null!;
    /// <summary>The level-number label.</summary>
    public Label levelnotext = null!;
    /// <summary>The last-ten-seconds display.</summary>
    public SceneObject ScreenTimerObject = null!;
    /// <summary>The loading panel.</summary>
    public SceneObject loadingScreen = null!;
    /// <summary>The pause dialog.</summary>
    public SceneObject pauseDia = null!;
    /// <summary>The advert-loading panel of the time-out.</summary>
    public SceneObject adloadingScreen = null!;
    /// <summary>Linked by the screen; not read by the controller.</summary>
    public SceneObject? btnNext;
    /// <summary>Click of the navigation buttons.</summary>
    public AudioSource audioClick = null!;
    /// <summary>Background sound, started at creation.</summary>
    public AudioSource audioBg = null!;
    /// <summary>The level layouts.</summary>
    public SceneObject[] Levels = [];
    /// <summary>The start markers; a marker's pose is the vehicle's start pose.</summary>
    public SceneObject[] position = [];
    /// <summary>Click of <see cref="ClickButtonSound"/>.</summary>
    public AudioSource audClickSound = null!;
    /// <summary>Copy of the stored vehicle number taken at creation.</summary>
    public int Vehicle;
    /// <summary>The intro camera, with the flags "Cam1", "Cam2" and "Cam3".</summary>
    public SceneObject animCam = null!;
    /// <summary>The driving camera.</summary>
    public SceneObject drivingCam = null!;
    /// <summary>The on-screen driving controls.</summary>
    public SceneObject drivingControl = null!;
    /// <summary>The camera-drag control, shown by the hand-over.</summary>
    public SceneObject CamDrag = null!;
    /// <summary>The visit's one result, shared with the vehicle rules.</summary>
    public LevelResult result = null!;
    /// <summary>The fail dialog's title, which the time-out marks "Time's up".</summary>
    public Label failTitle = null!;
    /// <summary>The fail dialog's line under its title that says why the level ended.</summary>
    public Label failReason = null!;
    /// <summary>The level's parking bay, linked when the level is built; null for a layout with a plain finish.</summary>
    public ParkingBay? bay;
    /// <summary>The completion dialog's stars.</summary>
    public Label compStars = null!;
    /// <summary>The completion dialog's time, strikes and precision.</summary>
    public Label compStats = null!;
    /// <summary>Shown on the completion dialog when the run set a new best.</summary>
    public SceneObject newBest = null!;

    /// <summary>Tells where "Save replay" wrote the run's replay.</summary>
    public Label replaySaved = null!;

    /// <summary>Seconds from a pause to its advert: the pause dialog's drop, so the card comes over the dialog at rest.</summary>
    public float AdvertAfterPause;

    /// <summary>The replay this visit watches, taken when the screen opens; null while the player drives.</summary>
    public WatchRequest? Watching;

    /// <summary>The run's recorder or replay, told of the countdown's moments and of every pause and resume; set by <see cref="RunTapeFitter"/>.</summary>
    public IRunTape? Tape;

    // The rules' waits before a load: a restart's, the next level's before it is chosen and after, going home's.
    private const float RestartSeconds = 5f, NextLevelSeconds = 2f, NextLoadSeconds = 3f, HomeSeconds = 2f;

    private bool _paused;
    private Color _clockColour;

    /// <summary>True between <see cref="pause"/> and <see cref="resume"/>.</summary>
    public bool Paused => _paused;

    /// <summary>
    /// Seconds of play so far: what the countdown has run down, which stands while paused and once the visit has its
    /// result. A finish is rated by it, and the level check reports it.
    /// </summary>
    public float PlaySeconds => MathF.Max(0f, TotalSeconds - timer);

    /// <summary>
    /// The level the header names: the stored level, or a watched replay's own level, since a replay opened from a
    /// file need not be of the level last chosen. Known from creation on.
    /// </summary>
    public int HeaderLevel => Watching?.Replay.Level ?? Store.GetInt(SaveKeys.LevelNo);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Watching = ReplayTheatre.Take();
        _clockColour = screenTimer.Color;
        result.Spectator = Watching is not null;
        Runtime.Vehicles.InputSuspended = false;
        CamDrag.SetActive(false);
        Runtime.Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        var ctrl = Store.GetInt(SaveKeys.Ctrl);
        Log.Write(CountdownText.Of(ctrl));
        if (ctrl == 1)
        {
            control[0].SetActive(false);
            control[1].SetActive(true);
            Runtime.Vehicles.Scheme = ControlScheme.TouchButtons;
            Log.Write("0");
        }
        else
        {
            control[0].SetActive(true);
            control[1].SetActive(false);
            Runtime.Vehicles.Scheme = ControlScheme.SteeringWheel;
            Log.Write("01");
        }
        AdsFal = true;
        audioBg.Play();
        Vehicle = Watching?.Replay.Vehicle ?? Store.GetInt(SaveKeys.VehicleNo);
        if (VehicleCatalog.Contains(Vehicle))
        {
            Log.Write(CountdownText.Of(Vehicle));
            currentVehicle[Vehicle].SetActive(true);
        }
        if (Ads is { } ads)
        {
            ads.HideTopBanner();
            ads.HideBottomLeftBanner();
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        // A layout of its own has no number: its title stands in the caption beside (LevelListCaption).
        levelnotext.Text = PlayedLayout.Current is null ? (HeaderLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (LevelTable.TryGet(LevelSelection.LevelNo, out var row))
        {
            var setup = LevelSetup.Of(PlayedLayout.LevelsOf(Runtime), LevelSelection.LevelNo, row);
            TotalSeconds = PlayedLayout.Current?.Countdown ?? GameOptions.Of(Runtime).Countdown ?? setup.TimeLimit;
            floor[setup.Floor].SetActive(true);
            Levels[row.Entry].SetActive(true);
            position[row.Entry].SetActive(true);
            if (FindWithTag(RuleTags.Player) is { } vehicle)
            {
                var marker = position[row.Entry].Transform;
                vehicle.Transform.Position = marker.Position;
                vehicle.Transform.Rotation = marker.Rotation;
            }
            if (row.IntroFlag is { } flag)
            {
                animCam.Get<Animator>()!.SetBool(flag, true);
                Invoke(nameof(CameraChange), row.HandOverDelay);
            }
        }
        timer = TotalSeconds;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // A watched replay held still runs no countdown, so it goes on from the same frame.
        if (result.Spectator && Time.TimeScale == 0f) return;
        Tape?.BeforeCountdown();
        if (!_paused && !result.Decided) Timer();
        Tape?.AfterCountdown();
        if (result is { Outcome: LevelOutcome.Completed, Rating: null }) Rate();
    }

    // The finish's rating: precision from the bay, stars from strikes, time and precision, and the level's best kept.
    private void Rate()
    {
        var seconds = PlaySeconds;
        var strikes = 3 - Player.countercollision;
        var precision = bay?.Precision ?? 100;
        var stars = ParkingRating.Stars(strikes, seconds, TotalSeconds, precision);
        // The finish as rated, as the level check prints it, so that a run can be told from its replay.
        Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Rated: {seconds:0.0} s with {strikes} strike{(strikes == 1 ? "" : "s")}, precision {precision}%, {stars} star{(stars == 1 ? "" : "s")}"));
        if (result.Spectator)
        {
            result.Rating = new ParkingRun(seconds, strikes, precision, stars, default);
            return;
        }
        // A day's level keeps its precision beside its stars and time, under the same keys, for its calendar.
        var improved = DailyPlay.DayOf(PlayedLayout.Current) is { } day
            ? DailyResults.Record(Store, day, stars, seconds, precision).StarsAndTime
            : BestResults.Record(Store, PlayedLayout.ResultKeys(LevelSelection.LevelNo), stars, seconds);
        result.Rating = new ParkingRun(seconds, strikes, precision, stars, improved);
        compStars.Text = StarText.Of(stars);
        compStats.Text = StarText.Stats(seconds, strikes, precision);
        newBest.SetActive(improved.Any);
    }

    private void CameraChange()
    {
        CamDrag.SetActive(true);
        if (!result.Spectator) drivingControl.SetActive(true);
        animCam.SetActive(false);
        drivingCam.Get<Camera>()!.Enabled = true;
    }

    /// <summary>Advances the countdown by one frame and shows it; at zero starts the time-out once per visit.</summary>
    internal void Timer()
    {
        Log.Write("Timeer Calling");
        if (timer <= 0f)
        {
            Log.Write("Fail Dialog");
            result.TryDecide(LevelOutcome.TimedOut);
            if (AdsFal && !result.Spectator)
            {
                StartSequence(adLoaing());
                AdsFal = false;
            }
            return;
        }
        ShowCountdown();
        if (sec <= 9 && min == 0)
        {
            Runtime.Captions.Show(Subtitles.TimeRunningOut, Time.UnscaledTime);
            Log.Write(CountdownText.Join("Time is :", secString));
        }
        timer -= Time.DeltaTime;
    }

    // Shows the time left; the last ten seconds in the warning colour and on the large display.
    private void ShowCountdown()
    {
        var whole = (int)timer;
        min = whole / 60;
        sec = whole % 60;
        minsString = CountdownText.Of(min);
        secString = CountdownText.Of(sec);
        var lastSeconds = sec <= 9 && min == 0;
        if (lastSeconds)
        {
            secString = CountdownText.Join("0", secString);
            ScreenTimerObject.Get<Label>()!.Text = CountdownText.Join("  ", secString);
        }
        // A result shown again after its replay may stand above the last ten seconds that the replay reached.
        screenTimer.Color = lastSeconds ? Runtime.Palette.CountdownWarning : _clockColour;
        ScreenTimerObject.SetActive(lastSeconds);
        if (min <= 9) minsString = CountdownText.Join("0", minsString);
        screenTimer.Text = CountdownText.Join(CountdownText.Join(minsString, " : "), secString);
    }

    private IEnumerator<Wait> adLoaing()
    {
        adloadingScreen.SetActive(true);
        yield return Wait.ForSeconds(1.0f);
        adloadingScreen.SetActive(false);
        yield return Wait.ForSeconds(0.1f);
        Time.TimeScale = 0f;
        failTitle.Text = "Time's up";
        failReason.Text = FailReason.Of(FailCause.TimeRanOut);
        Player.instancee?.failDia.SetActive(true);
    }

    /// <summary>
    /// Opens the pause dialog, silences the game and brakes the vehicles; no driver input reaches them until
    /// <see cref="resume"/>. Once the visit has its result there is nothing to pause. The advert comes with the pause,
    /// once its dialog has dropped in, so closing the card leaves the paused level under it as it was.
    /// </summary>
    public void pause()
    {
        if (!Hold() || result.Spectator) return;
        Invoke(nameof(PauseAdvert), AdvertAfterPause);
    }

    private void PauseAdvert()
    {
        if (_paused) Ads?.ShowInterstitial();
    }

    // Pauses the level: the dialog, silence and the brakes; false when there was nothing to pause.
    private bool Hold()
    {
        if (result.Decided || _paused) return false;
        _paused = true;
        Runtime.Vehicles.InputSuspended = true;
        SetVehicleDrag(10f);
        Tape?.PauseChanged(true);
        // A watched replay pauses the car as the run did, without the dialog.
        if (result.Spectator) return true;
        Runtime.Audio.MasterVolume = 0f;
        // A dialog still closing after the last resume opens afresh instead of staying closed.
        if (pauseDia.ActiveSelf)
        {
            pauseDia.SetActive(false);
            pauseDia.Get<Animator>()!.SetBool("ADD", false);
        }
        pauseDia.SetActive(true);
        return true;
    }

    /// <summary>Closes the pause dialog and releases the brakes; the driver's controls start from released.</summary>
    public void resume()
    {
        if (result.Spectator)
        {
            SetVehicleDrag(0.01f);
            _paused = false;
            Runtime.Vehicles.InputSuspended = false;
            return;
        }
        Close(pauseDia);
        Runtime.Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        StartSequence(PauseHide());
        SetVehicleDrag(0.01f);
        _paused = false;
        Runtime.Vehicles.InputSuspended = false;
        Tape?.PauseChanged(false);
    }

    /// <summary>Leaving the window (focus lost, minimised) pauses a level in play, as the pause button would, without an advert.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && !result.Spectator) Hold();
    }

    private IEnumerator<Wait> PauseHide()
    {
        yield return Wait.ForSeconds(6.0f);
        // A pause since this resume has the dialog open again: it stays.
        if (_paused) yield break;
        pauseDia.SetActive(false);
        pauseDia.Get<Animator>()!.SetBool("ADD", false);
    }

    /// <summary>
    /// Watches the run just played from its start on this screen, as a spectator visit: the level is laid out again
    /// and the replay plays the car; back shows this dialog again as it is now.
    /// </summary>
    public void watchReplay()
    {
        if (RunReplay() is not { } replay) return;
        audioClick.Play();
        var ending = Watching?.Ending ?? new RunEnding(result.Outcome, result.Cause, timer, Player.countercollision, compStars.Text, compStats.Text,
            newBest.ActiveSelf, failTitle.Text, failReason.Text);
        ReplayTheatre.Watch(replay, ending);
        Time.TimeScale = 1f;
        Screens.Load("gamePlay");
    }

    /// <summary>Writes the run's replay into the replays folder under a name of the level and the time, and says where.</summary>
    public void saveReplay()
    {
        if (RunReplay() is not { } replay) return;
        audioClick.Play();
        var said = ReplayShelf.Save(replay, GameOptions.Of(Runtime).ReplayFolder, DateTime.Now, PlayedLayout.Current?.Key);
        Log.Write(said);
        replaySaved.Text = said;
        replaySaved.Owner.SetActive(true);
    }

    /// <summary>
    /// Shows a run's result again as it was when its replay was asked for: this visit takes the run's result, so the
    /// countdown stands and pause does nothing, the countdown and strikes read as they did, a time-out stays frozen, and
    /// the dialog comes back; the car stands where the replay left it.
    /// </summary>
    public void ShowEnding(RunEnding ending)
    {
        result.TryDecide(ending.Outcome, ending.Cause);
        timer = ending.TimeLeft;
        ShowCountdown();
        if (ending.Outcome == LevelOutcome.TimedOut) Time.TimeScale = 0f;
        if (FindWithTag(RuleTags.Player)?.Get<RigidBody>() is { } body) body.IsKinematic = true;
        if (Player.instancee is not { } player) return;
        Player.countercollision = ending.StrikesLeft;
        player.collisiontext.Text = CountdownText.Of(ending.StrikesLeft);
        if (ending.Outcome == LevelOutcome.Completed)
        {
            compStars.Text = ending.Stars;
            compStats.Text = ending.Stats;
            newBest.SetActive(ending.NewBest);
            player.compDia.SetActive(true);
        }
        else
        {
            failTitle.Text = ending.FailTitle;
            failReason.Text = ending.FailReason;
            player.failDia.SetActive(true);
        }
    }

    // The replay watched on this visit, or the one this visit recorded.
    private Replay? RunReplay() => Watching?.Replay ?? Owner.Get<RunTapeFitter>()?.Recorder?.ToReplay();

    /// <summary>Reloads the same level 5 seconds later.</summary>
    public void restart()
    {
        CloseEveryShownDialog();
        audioClick.Play();
        Time.TimeScale = 1f;
        ShowLoading(RestartSeconds);
        Invoke(nameof(LoadGame), RestartSeconds);
        Runtime.Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        Ads?.ShowInterstitial();
    }

    private void LoadGame() => Screens.Load("gamePlay");

    private void ShowLoading(float seconds) => loadingScreen.Get<LoadingCover>()!.Show(seconds);

    /// <summary>Goes on to the next level, or to the main menu after the last level of a list.</summary>
    public void next()
    {
        audioClick.Play();
        if (PlayedLayout.Current is { } played)
        {
            Screens.Load(played.ReturnScreen);
            return;
        }
        if (LevelSelection.LevelNo is 19 or 34 || LevelTable.NextPlayable(LevelSelection.LevelNo) is null)
        {
            Screens.Load("Mainmenu");
            return;
        }
        StartSequence(nextLoaing());
    }

    private IEnumerator<Wait> nextLoaing()
    {
        CloseEveryShownDialog();
        ShowLoading(NextLevelSeconds + NextLoadSeconds);
        Ads?.ShowInterstitial();
        yield return Wait.ForSeconds(NextLevelSeconds);
        LevelSelection.LevelNo = LevelTable.NextPlayable(LevelSelection.LevelNo) ?? LevelSelection.LevelNo + 1;
        Store.SetInt(SaveKeys.LevelNo, LevelSelection.LevelNo);
        yield return Wait.ForSeconds(NextLoadSeconds);
        Screens.Load("gamePlay");
    }

    /// <summary>Leaves for the resource-loading screen 2 seconds later.</summary>
    public void home()
    {
        audioClick.Play();
        Store.SetInt(SaveKeys.Showinter, 2);
        ShowLoading(HomeSeconds);
        Time.TimeScale = 1f;
        Invoke(nameof(HomeDelay), HomeSeconds);
        Runtime.Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        CloseFirstShownDialog();
        Ads?.ShowInterstitial();
    }

    // A layout of its own goes back where it was launched from (the editor after a test drive).
    private void HomeDelay() => Screens.Load(PlayedLayout.Current?.ReturnScreen ?? "LoadResources");

    /// <summary>Opens the level selection.</summary>
    public void levelSel()
    {
        audioClick.Play();
        Time.TimeScale = 1f;
        Screens.Load("LevelSelection");
    }

    /// <summary>Opens the garage.</summary>
    public void grage()
    {
        audioClick.Play();
        Time.TimeScale = 1f;
        Screens.Load("VehicleSelection");
    }

    /// <summary>Opens the main menu.</summary>
    public void main()
    {
        audioClick.Play();
        Time.TimeScale = 1f;
        ShowLoading(0f);
        Screens.Load("Mainmenu");
    }

    /// <summary>Drives with the steering wheel for the rest of this visit.</summary>
    public void steeringControl()
    {
        Runtime.Vehicles.Scheme = ControlScheme.SteeringWheel;
        Store.SetInt(SaveKeys.Steer, 0);
        control[0].SetActive(true);
        control[1].SetActive(false);
    }

    /// <summary>Drives with touch buttons for the rest of this visit.</summary>
    public void uiControl()
    {
        Runtime.Vehicles.Scheme = ControlScheme.TouchButtons;
        Store.SetInt(SaveKeys.Steer, 1);
        control[0].SetActive(false);
        control[1].SetActive(true);
    }

    /// <summary>Chooses and stores the control scheme: "steer" or "touch", exactly.</summary>
    public void ChangeControl(string name)
    {
        if (name == "steer")
        {
            Runtime.Vehicles.Scheme = ControlScheme.SteeringWheel;
            Store.SetInt(SaveKeys.Ctrl, 0);
        }
        else if (name == "touch")
        {
            Runtime.Vehicles.Scheme = ControlScheme.TouchButtons;
            Store.SetInt(SaveKeys.Ctrl, 1);
        }
    }

    /// <summary>Plays the click sound.</summary>
    public void ClickButtonSound() => audClickSound.Play();

    /// <summary>The store page of the maker's truck game.</summary>
    public void truckGame() => Device.OpenUrl(BuildLinks.TruckGame);

    /// <summary>The store page of the maker's bus game.</summary>
    public void busGame() => Device.OpenUrl(BuildLinks.BusGame);

    /// <summary>The store page of the maker's bike game.</summary>
    public void bikeGame() => Device.OpenUrl(BuildLinks.BikeGame);

    private void SetVehicleDrag(float drag)
    {
        foreach (var vehicle in currentVehicle)
            if (vehicle.Get<RigidBody>() is { } body) body.Drag = drag;
    }

    private void CloseEveryShownDialog()
    {
        if (pauseDia.Shown) Close(pauseDia);
        if (Player.instancee is { } player)
        {
            if (player.failDia.Shown) Close(player.failDia);
            if (player.compDia.Shown) Close(player.compDia);
        }
    }

    private void CloseFirstShownDialog()
    {
        if (pauseDia.Shown) { Close(pauseDia); return; }
        if (Player.instancee is not { } player) return;
        if (player.failDia.Shown) Close(player.failDia);
        else if (player.compDia.Shown) Close(player.compDia);
    }

    private static void Close(SceneObject dialog) => dialog.Get<Animator>()!.SetBool("ADD", true);
}
