using System.Globalization;
using TightSpot.Content.Daily;
using TightSpot.Gameplay;
using TightSpot.Online;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// The mode selection's daily card: a day's level (today's, from the device clock, or a day picked on the calendar of the
/// last <see cref="Days"/> days), its kind and difficulty, the player's best of it, and its proof's progress. The level is
/// made and proved in the background (<see cref="DailyOffers"/>); Play is offered only once it is proved. A day a launch
/// asked for (<c>--daily</c>) is played as soon as it is; back from a day's level, the card shows that day.
/// </summary>
public sealed class DailyCard : Script
{
    /// <summary>The days of the calendar, today the last.</summary>
    public const int Days = 14;

    /// <summary>The colour of a calendar day.</summary>
    public static readonly Color DayColor = new(1f, 1f, 1f, 0.14f);

    /// <summary>The colour of the calendar day shown on the card.</summary>
    public static readonly Color ChosenColor = Color.FromBytes(40, 170, 90);

    /// <summary>The status while the day's level is made and proved.</summary>
    public const string ProvingText = "Proving the day's level...";

    /// <summary>The status of a day without a level.</summary>
    public const string UnprovedText = "No level could be proved for this day";

    /// <summary>Where the top ten's button sits across the card; Play moves aside for it by <see cref="PlayAside"/>.</summary>
    public const float TopTenAt = 125f;

    /// <summary>How far Play moves to the left while the top ten's button is shown.</summary>
    public const float PlayAside = -75f;

    /// <summary>The click sound.</summary>
    public AudioSource ClickSound = null!;
    /// <summary>The day shown, such as "Sunday 3 January 2027".</summary>
    public Label DayLabel = null!;
    /// <summary>The day's kind of car park and difficulty.</summary>
    public Label KindLabel = null!;
    /// <summary>The player's best of the day, or that there is none yet.</summary>
    public Label BestLabel = null!;
    /// <summary>Where the proof stands.</summary>
    public Label StatusLabel = null!;
    /// <summary>The proof's progress.</summary>
    public Image ProgressBar = null!;
    /// <summary>Plays the day's level once it is proved.</summary>
    public Button PlayButton = null!;
    /// <summary>Opens the day's top ten once it is proved; shown while leaderboards are on.</summary>
    public Button TopTenButton = null!;
    /// <summary>The top ten it opens.</summary>
    public LevelBoardPanel Board = null!;
    /// <summary>The calendar's days, the oldest first.</summary>
    public Button[] DayButtons = [];
    /// <summary>Each calendar day's weekday.</summary>
    public Label[] DayWeekdays = [];
    /// <summary>Each calendar day's day of the month.</summary>
    public Label[] DayDates = [];
    /// <summary>Each calendar day's best stars.</summary>
    public Label[] DayStars = [];

    private DateOnly _today;
    private DailyPreparation? _shown;
    private bool _settled;

    /// <summary>The day the card shows.</summary>
    public DateOnly Chosen { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _today = Device.Today;
        var online = Leaderboards.Of(Runtime)?.Settings.Server is not null;
        TopTenButton.Owner.SetActive(online);
        if (online) PlayButton.Position += new System.Numerics.Vector2(PlayAside, 0f);
        for (var i = 0; i < Days; i++)
        {
            var day = DayOf(i);
            DayWeekdays[i].Text = day.ToString("ddd", CultureInfo.InvariantCulture);
            DayDates[i].Text = day.Day.ToString(CultureInfo.InvariantCulture);
            DayStars[i].Text = DailyResults.Of(Store, day) is { } result ? StarText.Of(result.Stars) : "";
        }
        Show(DailyOffers.Asked ?? JustPlayed() ?? _today);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_shown is null || _settled) return;
        ProgressBar.FillAmount = _shown.Progress;
        if (!_shown.Done) return;
        _settled = true;
        if (_shown.Level is { } level)
        {
            StatusLabel.Text = ProvedText(level.Countdown);
            PlayButton.Interactable = TopTenButton.Interactable = true;
            Log.Write("Daily ready: " + DailyGenerator.DateText(Chosen));
            if (DailyOffers.Asked != Chosen) return;
            DailyOffers.Asked = null;
            LevelLaunch.PlayDaily(Runtime, level);
        }
        else
        {
            StatusLabel.Text = UnprovedText;
            Log.Write($"Daily refused: {DailyGenerator.DateText(Chosen)}: {_shown.Fault}");
        }
    }

    /// <summary>Plays the day shown, once its level is proved.</summary>
    public void Play()
    {
        if (_shown?.Level is not { } level) return;
        ClickSound.Play();
        LevelLaunch.PlayDaily(Runtime, level);
    }

    /// <summary>Opens the top ten of the day shown, once its level is proved.</summary>
    public void OpenBoard()
    {
        if (_shown?.Level is not { } level) return;
        ClickSound.Play();
        Board.OpenDay(level);
    }

    /// <summary>Shows the calendar's day <paramref name="index"/> (0 the oldest) on the card, to be played again.</summary>
    public void Pick(int index)
    {
        ClickSound.Play();
        Show(DayOf(index));
    }

    private DateOnly DayOf(int index) => _today.AddDays(index - (Days - 1));

    // Back from a day of the calendar, the card shows that day again.
    private DateOnly? JustPlayed() => DailyPlay.DayOf(PlayedLayout.Current) is { } day && day >= DayOf(0) && day <= _today ? day : null;

    private void Show(DateOnly day)
    {
        Chosen = day;
        _shown = DailyOffers.For(day);
        _settled = false;
        DayLabel.Text = day.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        KindLabel.Text = $"{DailyGenerator.CarParks[(int)DailyWeek.Kind(day)].Name} · difficulty {DailyWeek.Difficulty(day)}";
        BestLabel.Text = BestText(DailyResults.Of(Store, day));
        StatusLabel.Text = ProvingText;
        ProgressBar.FillAmount = _shown.Progress;
        PlayButton.Interactable = TopTenButton.Interactable = false;
        for (var i = 0; i < Days; i++) DayButtons[i].Color = DayOf(i) == day ? ChosenColor : DayColor;
    }

    /// <summary>The status of a proved day, with its countdown.</summary>
    public static string ProvedText(int countdown) => string.Create(CultureInfo.InvariantCulture, $"Proved: {countdown} s on the clock");

    /// <summary>The card's line for a day's best: its stars, time and precision, or that it was not parked yet.</summary>
    public static string BestText(DailyResult? result) => result is { } best
        ? string.Create(CultureInfo.InvariantCulture, $"Best {StarText.Of(best.Stars)}  {best.Seconds:0.0} s  {best.Precision}%")
        : "Not parked yet";
}
