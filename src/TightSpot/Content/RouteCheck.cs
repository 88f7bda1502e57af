using System.Globalization;
using System.Numerics;
using TightSpot.Gameplay;

namespace TightSpot.Content;

/// <summary>
/// Why a layout's route can never finish its level, found from the layout alone before the autopilot drives it, so
/// that a designer learns the cause and its line instead of a time-out: a route that never leaves the start, one that
/// ends outside the bay (or the finish), and one longer than the countdown lets any car drive it.
/// </summary>
public static class RouteCheck
{
    /// <summary>Closer than this to the start, in metres, a route point has not left it.</summary>
    public const float AtTheStart = 1f;

    /// <summary>Further than this from the bay's lines, in metres, a route's end leaves no way to park.</summary>
    public const float OffTheBay = 1f;

    /// <summary>The fault of <paramref name="layout"/>'s route for a countdown of <paramref name="timeLimit"/> seconds, naming its file and line; null when none is seen.</summary>
    public static LayoutException? Fault(LevelLayout layout, float timeLimit)
    {
        var (start, finish) = (layout.Start, layout.Finish);
        var route = layout.Route.ToArray();
        var from = Ground(start);
        // A car that starts in its bay needs no way there.
        if (route.All(p => Vector2.Distance(Ground(p), from) < AtTheStart) && OutsideBy(finish, from) > OffTheBay)
            return new LayoutException(layout.Source, route[^1].Line, Say(
                $"the route never leaves the start: {Points(route.Length)} within {AtTheStart} m of the start at line {start.Line} ({from.X}, {from.Y})"));

        var end = Ground(route[^1]);
        var off = OutsideBy(finish, end);
        if (off > OffTheBay)
        {
            var same = route.Length > 1 && route.All(p => Ground(p) == end) ? $"all its {route.Length} points lie at one place, and " : "";
            return new LayoutException(layout.Source, route[^1].Line, Say(
                $"the route never reaches the {finish.Kind}: {same}it ends at ({end.X}, {end.Y}), {off:0.0} m outside the {finish.Kind} of line {finish.Line} at ({finish["x"]}, {finish["z"]})"));
        }

        var (metres, seconds, longest, longestSeconds) = Drive(from, route);
        if (seconds <= timeLimit) return null;
        return new LayoutException(layout.Source, longest.Line, Say(
            $"the route is {metres:0} m long and takes at least {seconds:0} s at its speeds, more than the level's {timeLimit:0} s; the leg to this line takes the longest, {longestSeconds:0} s"));
    }

    /// <summary>The least seconds the autopilot takes over <paramref name="layout"/>'s route at its legs' speeds and waits.</summary>
    public static float LeastSeconds(LevelLayout layout) => Drive(Ground(layout.Start), layout.Route.ToArray()).Seconds;

    private static Vector2 Ground(LayoutItem item) => new(item["x"], item["z"]);

    private static string Points(int count) => count == 1 ? "its only point lies" : $"its {count} points lie";

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // How far the point lies outside the finish's rectangle (0 inside), its heading turning it as the layout does.
    private static float OutsideBy(LayoutItem finish, Vector2 point)
    {
        var heading = finish["heading"] * LayoutFormat.DegreesToRadians;
        var offset = point - Ground(finish);
        var along = Vector2.Dot(offset, new Vector2(MathF.Sin(heading), MathF.Cos(heading)));
        var across = Vector2.Dot(offset, new Vector2(MathF.Cos(heading), -MathF.Sin(heading)));
        var outside = new Vector2(MathF.Max(0f, MathF.Abs(across) - finish["width"] / 2f), MathF.Max(0f, MathF.Abs(along) - finish["length"] / 2f));
        return outside.Length();
    }

    // The route's length and the least time it takes (every leg at its top speed from the start, every wait stood), and
    // the leg that takes the longest.
    private static (float Metres, float Seconds, LayoutItem Longest, float LongestSeconds) Drive(Vector2 from, LayoutItem[] route)
    {
        var (metres, seconds, at) = (0f, 0f, from);
        var (longest, longestSeconds) = (route[0], -1f);
        foreach (var point in route)
        {
            var leg = Vector2.Distance(at, Ground(point));
            var speed = point["speed"] > 0f ? point["speed"] : point.Word("gear") == "reverse" ? Autopilot.DefaultReverseSpeed : Autopilot.DefaultForwardSpeed;
            var legSeconds = leg / speed + point["wait"];
            if (legSeconds > longestSeconds) (longest, longestSeconds) = (point, legSeconds);
            (metres, seconds, at) = (metres + leg, seconds + legSeconds, Ground(point));
        }
        return (metres, seconds, longest, longestSeconds);
    }
}
