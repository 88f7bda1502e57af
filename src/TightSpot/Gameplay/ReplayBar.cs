using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay;

/// <summary>
/// The bar of a watched replay: hold and play (Space), normal and double speed (F or 2), the camera (C) and back
/// (Escape), by key and by its buttons. Holding stops the clock, so the replay goes on from the same frame; double
/// speed runs two of the game's frames per frame length (<see cref="Platform.Runtime.Pace"/>), so it stays exact.
/// Back shows the run's result dialog again, or leaves for the main menu after a replay from a file.
/// </summary>
public sealed class ReplayBar : Script
{
    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <summary>The cameras.</summary>
    public ReplayDirector Director = null!;

    /// <summary>The bar, shown only while a replay is watched.</summary>
    public SceneObject Bar = null!;

    /// <summary>The hold button's caption.</summary>
    public Label PlayCaption = null!;

    /// <summary>The speed button's caption.</summary>
    public Label SpeedCaption = null!;

    /// <summary>The camera button's caption.</summary>
    public Label CameraCaption = null!;

    /// <summary>The driving controls and buttons of the heads-up display, hidden while a replay is watched.</summary>
    public SceneObject[] DrivingButtons = [];

    private static readonly string[] ShotNames = Enum.GetNames<ReplayShot>();

    private bool _doneTold;

    /// <summary>True while the replay is held.</summary>
    public bool Held { get; private set; }

    /// <summary>True while the replay plays at double speed.</summary>
    public bool Fast { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (Game.Watching is not { } watching)
        {
            Bar.SetActive(false);
            return;
        }
        Bar.SetActive(true);
        foreach (var hidden in DrivingButtons) hidden.SetActive(false);
        foreach (var panel in Game.control) panel.SetActive(false);
        Director.Begin();
        Caption();
        Log.Write($"Replay: watching level {watching.Replay.Level}");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Game.Watching is null || !Bar.ActiveSelf) return;
        var input = Runtime.Input;
        if (input.WasPressed(Key.Space)) playPause();
        if (input.WasPressed(Key.F) || input.WasPressed(Key.D2)) speed();
        if (input.WasPressed(Key.C)) camera();
        if (input.BackPressed)
        {
            back();
            return;
        }
        // The director changes shots by itself too.
        var shot = ShotNames[(int)Director.Shot];
        if (!ReferenceEquals(CameraCaption.Text, shot)) CameraCaption.Text = shot;
        if (!_doneTold && Owner.Get<RunTapeFitter>()?.Playback is { Done: true })
        {
            _doneTold = true;
            Log.Write("Replay: done");
        }
    }

    /// <summary>Holds the replay, or plays it on.</summary>
    public void playPause()
    {
        Held = !Held;
        Time.TimeScale = Held ? 0f : 1f;
        Caption();
        Log.Write(Held ? "Replay: held" : "Replay: playing");
    }

    /// <summary>Switches between normal and double speed.</summary>
    public void speed()
    {
        Fast = !Fast;
        Runtime.Pace = Fast ? 2f : 1f;
        Caption();
        Log.Write(Fast ? "Replay: 2x" : "Replay: 1x");
    }

    /// <summary>Picks the next camera.</summary>
    public void camera()
    {
        Director.Pick();
        Caption();
    }

    /// <summary>Ends the watching: the run's result dialog as it was, or the main menu after a replay from a file.</summary>
    public void back()
    {
        Runtime.Pace = 1f;
        Time.TimeScale = 1f;
        (Held, Fast) = (false, false);
        Log.Write("Replay: back");
        if (Game.Watching?.Ending is not { } ending)
        {
            Screens.Load("Mainmenu");
            return;
        }
        Bar.SetActive(false);
        Director.Stop();
        Game.ShowEnding(ending);
    }

    /// <summary>Leaving the window holds the replay.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && !Held && Game.Watching is not null && Bar.ActiveSelf) playPause();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Pace = 1f;

    private void Caption()
    {
        PlayCaption.Text = Held ? "Play" : "Pause";
        SpeedCaption.Text = Fast ? "1x" : "2x";
        CameraCaption.Text = ShotNames[(int)Director.Shot];
    }
}
