/*
 * Lays out the daily card and returns the DailyCard script that drives it. Build makes the panel,
 * attaches the script to it, then adds the controls from top to bottom and stores in the script
 * the labels, bar and buttons it has to reach later. Clicks are tied to the script's operations by
 * name, and a calendar cell passes its index as well, so the four day arrays have to keep the same
 * order.
 */
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The daily card of the mode selection, beside the parking card: the day, its kind and difficulty, the best of it, the
/// proof's bar, Play (and the day's top ten beside it while leaderboards are on), and the calendar of the last 14 days in two weeks, each day's weekday and date above its stars.
/// </summary>
public static class DailyCardView
{
    /// <summary>
    /// With 14 days a row holds 7 cells: 7 * 60 + 6 * 4 = 444 units, which leaves 18 on either side
    /// of the 480 wide card.
    /// </summary>
    private static readonly Vector2 CellSize = new(60f, 82f);
    private const float CellGap = 4f;
    /// <summary>
    /// The second week starts 86 lower, at 404, and ends at 486, so only 14 units of the card's 500
    /// are left below it.
    /// </summary>
    private const float FirstWeekTop = 318f;

    /// <summary>Builds the card on <paramref name="root"/>; its clicks sound <paramref name="click"/>.</summary>
    public static DailyCard Build(World world, SceneObject root, AudioSource click)
    {
        var card = UiKit.Panel(world, "Daily card", root, UiKit.Center, new Vector2(250f, 30f), new Vector2(480f, 500f), UiKit.Dialog);
        card.Get<Panel>()!.Roundness = 0.08f;
        var daily = card.Add<DailyCard>();
        daily.ClickSound = click;
        UiKit.Label(world, "Daily caption", card, "Daily", UiKit.Top, new Vector2(0f, 10f), new Vector2(440f, 46f), 38f);
        daily.DayLabel = Line(world, card, "Daily day", 60f, Color.White);
        daily.KindLabel = Line(world, card, "Daily kind", 92f, new Color(1f, 1f, 1f, 0.8f));
        daily.BestLabel = Line(world, card, "Daily best", 124f, UiKit.Gold);
        daily.ProgressBar = UiKit.Bar(world, "Daily progress", card, UiKit.Top, new Vector2(0f, 162f), new Vector2(400f, 12f), UiKit.SignBlue);
        daily.StatusLabel = UiKit.Label(world, "Daily status", card, "", UiKit.Top, new Vector2(0f, 188f), new Vector2(440f, 26f), 18f,
            new Color(1f, 1f, 1f, 0.8f));
        daily.PlayButton = UiKit.Button(world, "Daily play", card, "Play", UiKit.Top, new Vector2(0f, 222f), new Vector2(220f, 52f), UiKit.Go, 28f);
        daily.PlayButton.OnClick(daily, nameof(DailyCard.Play));
        daily.TopTenButton = UiKit.Button(world, "Daily top ten", card, "Top ten", UiKit.Top, new Vector2(DailyCard.TopTenAt, 222f), new Vector2(160f, 52f),
            UiKit.Slate, 24f);
        daily.TopTenButton.OnClick(daily, nameof(DailyCard.OpenBoard));
        UiKit.Label(world, "Daily calendar caption", card, "The last two weeks", UiKit.Top, new Vector2(0f, 286f), new Vector2(440f, 26f), 18f,
            new Color(1f, 1f, 1f, 0.8f));

        (daily.DayButtons, daily.DayWeekdays, daily.DayDates, daily.DayStars) =
            (new Button[DailyCard.Days], new Label[DailyCard.Days], new Label[DailyCard.Days], new Label[DailyCard.Days]);
        const int week = DailyCard.Days / 2;
        // The row's left edge, counted from the card's middle so that the row is centred: -444 / 2
        // = -222 for seven cells.
        var left = -(week * CellSize.X + (week - 1) * CellGap) / 2f;
        for (var i = 0; i < DailyCard.Days; i++)
        {
            // The remainder gives the column and the whole-number division the row: day 8 falls in
            // column 1 of row 1, at x = -222 + 64 = -158 and y = 318 + 86 = 404. This is the
            // cell's left edge; half a cell is added below because the button is placed by its
            // middle.
            var at = new Vector2(left + i % week * (CellSize.X + CellGap), FirstWeekTop + i / week * (CellSize.Y + CellGap));
            var cell = UiKit.Button(world, $"Daily day {i}", card, "", UiKit.Top, at + new Vector2(CellSize.X / 2f, 0f), CellSize, DailyCard.DayColor);
            cell.Roundness = 0.2f;
            cell.OnClick(daily, nameof(DailyCard.Pick), i);
            daily.DayButtons[i] = cell;
            // The three labels are children of the cell's object, so their offsets count from the
            // cell and need no column or row.
            daily.DayWeekdays[i] = UiKit.Label(world, $"Daily day {i} weekday", cell.Owner, "", UiKit.Top, new Vector2(0f, 5f), new Vector2(44f, 20f), 14f,
                new Color(1f, 1f, 1f, 0.75f));
            daily.DayDates[i] = UiKit.Label(world, $"Daily day {i} date", cell.Owner, "", UiKit.Top, new Vector2(0f, 25f), new Vector2(44f, 30f), 24f);
            daily.DayStars[i] = UiKit.Label(world, $"Daily day {i} stars", cell.Owner, "", UiKit.Bottom, new Vector2(0f, -4f), new Vector2(52f, 22f), 16f,
                UiKit.Gold);
        }
        return daily;
    }

    private static Label Line(World world, SceneObject card, string name, float top, Color color) =>
        UiKit.Label(world, name, card, "", UiKit.Top, new Vector2(0f, top), new Vector2(440f, 30f), 22f, color);
}
