/*
 * Plays the daily card on the mode selection screen with the device's date fixed, from choosing a
 * day to its result on the calendar. Each day's level is proved on another thread, and the card
 * offers play only in a frame after that proof is done, so tests wait for the offer and then step.
 * Play puts the day's layout in the place of a host level and opens the gameplay screen. The
 * result is kept by date, apart from the host level's own records. The state of the process
 * outlives a game, so each test resets it first.
 */
using TightSpot.Configuration;
using TightSpot.Content.Daily;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>The daily card: today's level from the device clock, proved before it is offered, played as a level of its own, and the calendar.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class DailyCardTests
{
    /// <summary>
    /// A Sunday; the weekdays, dates and calendar indexes expected below are all counted from it.
    /// </summary>
    private static readonly DateOnly Today = new(2027, 1, 3);

    private static GameHost OpenCard(SettingsStore? store = null, GameOptions? options = null)
    {
        ProcessState.Reset();
        var game = new GameHost(store, withAds: false, options: options);
        // The date must be set before the screen opens, because the card takes its first day from
        // the device.
        game.Host.Device.Today = Today;
        return game.Open(GameScreens.ModeSelection.Position);
    }

    // Waits for the proof of the card's day, which runs on a thread of its own, then lets the card see it.
    private static void StepUntilProved(GameHost game)
    {
        // Waiting on the offer itself keeps the test independent of how long the proof takes. The
        // step is needed because the card looks at the offer only in a frame.
        DailyOffers.For(game.Script<DailyCard>().Chosen).Wait();
        game.Host.Step();
        Assert.True(game.Get<Button>("Daily play").Interactable, "the proved day's level is not offered");
    }

    [Fact]
    public void The_card_shows_todays_kind_difficulty_and_best_and_offers_play_only_once_the_level_is_proved()
    {
        var store = SettingsStore.InMemory();
        // Two stars today and three stars two days earlier, so the calendar cells can be told
        // apart.
        DailyResults.Record(store, Today, 2, 31.25f, 87);
        DailyResults.Record(store, Today.AddDays(-2), 3, 20f, 95);
        var game = OpenCard(store);
        var card = game.Script<DailyCard>();
        Assert.Equal(Today, card.Chosen);
        Assert.Equal("Sunday 3 January 2027", game.Get<Label>("Daily day").Text);
        Assert.Equal($"{DailyGenerator.CarParks[(int)DailyWeek.Kind(Today)].Name} · difficulty 5", game.Get<Label>("Daily kind").Text);
        // The time is shown to one decimal, so 31.25 reads 31.3, and the third star stays hollow.
        Assert.Equal("Best \u2605\u2605\u2606  31.3 s  87%", game.Get<Label>("Daily best").Text);
        Assert.False(game.Get<Button>("Daily play").Interactable);
        // Clicking has to fail too, not just the look of the button.
        Assert.False(game.Get<Button>("Daily play").Click());

        StepUntilProved(game);
        var level = DailyOffers.For(Today).Level!;
        Assert.True(game.Get<Image>("Daily progress").FillAmount >= 1f);
        Assert.Equal($"Proved: {level.Countdown} s on the clock", game.Get<Label>("Daily status").Text);
        Assert.Contains("Daily ready: 2027-01-03", game.Host.Log.Lines);
        // The calendar ends on today, and each day shows its best stars.
        Assert.Equal(("Sun", "3", "\u2605\u2605\u2606"), Cell(game, DailyCard.Days - 1));
        Assert.Equal(("Fri", "1", "\u2605\u2605\u2605"), Cell(game, DailyCard.Days - 3));
        // Index 0 is 13 days before 3 January, which is 21 December, so the calendar holds 14
        // days. A day without a result has empty stars.
        Assert.Equal(("Mon", "21", ""), Cell(game, 0));
    }

    [Fact]
    public void Play_opens_the_days_level_in_its_host_levels_place_with_the_days_header_countdown_and_keys()
    {
        var game = OpenCard();
        StepUntilProved(game);
        game.Press("Daily play");
        // The screen change needs frames to take effect; before that the gameplay screen cannot be
        // read.
        game.Host.Step(2);
        Assert.Equal("gamePlay", game.ScreenName);
        var played = PlayedLayout.Current!;
        Assert.Equal("day-20270103", played.Key);
        // The level number in use is the host level's, while the header shows the date and the
        // usual level number stays empty.
        Assert.Equal(DailyLevel.HostLevel, LevelSelection.LevelNo);
        Assert.Equal("Daily 2027-01-03", game.Get<Label>("levelListCaption").Text);
        Assert.Equal("", game.Get<Label>("levelnotext").Text);
        Assert.Equal(DailyOffers.For(Today).Level!.Countdown, game.Script<gamePlay>().TotalSeconds);
        Assert.StartsWith("Daily 2027-01-03: ", played.Levels.Load(DailyLevel.HostLevel).Title);
    }

    [Fact]
    public void A_day_picked_on_the_calendar_is_proved_and_played_again_as_that_day_and_shown_again_after_it()
    {
        var game = OpenCard();
        var tuesday = Today.AddDays(-5);
        // Today is index 13, so index 8 is five days back: Tuesday 29 December.
        game.Press("Daily day 8");
        Assert.Equal(tuesday, game.Script<DailyCard>().Chosen);
        Assert.Equal("Tuesday 29 December 2026", game.Get<Label>("Daily day").Text);
        Assert.EndsWith("difficulty 2", game.Get<Label>("Daily kind").Text);
        Assert.Equal(DailyCard.ChosenColor, game.Get<Button>("Daily day 8").Color);
        Assert.Equal(DailyCard.DayColor, game.Get<Button>("Daily day 13").Color);
        StepUntilProved(game);
        game.Press("Daily play");
        game.Host.Step(2);
        Assert.Equal("day-20261229", PlayedLayout.Current!.Key);

        // Loading the return screen directly stands for leaving the level. The card must come back
        // to the day that was played, not to today.
        game.Runtime.Screens.Load(DailyPlay.ReturnScreen);
        game.Host.Step(2);
        Assert.Equal(tuesday, game.Script<DailyCard>().Chosen);
        Assert.Equal("Tuesday 29 December 2026", game.Get<Label>("Daily day").Text);
    }

    [Fact]
    public void A_day_asked_for_at_launch_is_played_as_soon_as_it_is_proved()
    {
        ProcessState.Reset();
        var game = new GameHost(withAds: false);
        game.Host.Device.Today = Today;
        // The request is made before the first frame and no button is pressed, so the card alone
        // has to start the level once the proof is in.
        LevelLaunch.AskDaily(game.Runtime, Today.AddDays(-1));
        game.Host.Step();
        Assert.Equal("modeSelection", game.ScreenName);
        DailyOffers.For(Today.AddDays(-1)).Wait();
        game.Host.Step(2);
        Assert.Equal("gamePlay", game.ScreenName);
        Assert.Equal("day-20270102", PlayedLayout.Current!.Key);
        // The request is used up, so coming back to the card does not start the day again.
        Assert.Null(DailyOffers.Asked);
    }

    [Fact]
    public void A_finished_day_keeps_its_stars_time_and_precision_by_its_date_and_its_calendar_day_shows_the_stars()
    {
        var game = OpenCard(options: new GameOptions { Autopilot = true });
        StepUntilProved(game);
        game.Press("Daily play");
        // A function, so the script is looked up afresh at each use and not held from before the
        // screen was loaded.
        var gameplay = () => game.Script<gamePlay>();
        game.Host.Step(2);
        // The autopilot drives the proved level to a rating; the limit keeps a run that never
        // finishes from hanging the test.
        Assert.True(game.Host.RunUntil(() => gameplay().result.Rating is not null, 120f), "the autopilot never finished the day");
        var rating = gameplay().result.Rating!;
        var kept = DailyResults.Of(game.Store, Today)!.Value;
        Assert.Equal((rating.Stars, rating.Seconds, rating.Precision), (kept.Stars, kept.Seconds, kept.Precision));
        // The level table's own level 30 keeps nothing of it, and opens nothing.
        Assert.Equal(0, BestResults.Stars(game.Store, DailyLevel.HostLevel));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.LevelOpens(DailyLevel.HostLevel)));

        gameplay().next();
        game.Host.Step(2);
        Assert.Equal("modeSelection", game.ScreenName);
        // The calendar and the best line are built anew on return, so they show what was stored by
        // date.
        Assert.Equal(StarText.Of(rating.Stars), Cell(game, DailyCard.Days - 1).Stars);
        Assert.Equal(DailyCard.BestText(kept), game.Get<Label>("Daily best").Text);
    }

    [Fact]
    public void Steady_frames_of_the_card_allocate_nothing_once_its_level_is_proved()
    {
        var game = OpenCard();
        StepUntilProved(game);
        // These frames let work that is done once finish before anything is measured.
        game.Host.Step(120);
        var quietest = long.MaxValue;
        // The least of up to three windows counts, so a stray allocation in one of them does not
        // fail the test, while one made in every frame shows in all three. The loop stops at the
        // first window with none.
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// Reads one calendar day by its index, counted from the oldest day, as the three texts shown.
    /// </summary>
    private static (string Weekday, string Date, string Stars) Cell(GameHost game, int index) =>
        (game.Get<Label>($"Daily day {index} weekday").Text, game.Get<Label>($"Daily day {index} date").Text, game.Get<Label>($"Daily day {index} stars").Text);
}
