/*
 * Feeds short layout texts through LayoutParser and hands the result to RouteCheck.Fault with a
 * time limit in seconds. A null fault means the route may be driven; otherwise the message must
 * begin with the file, line and cause given in the test row.
 */
using TightSpot.Content;

namespace TightSpot.Tests.Content;

/// <summary>What the route check calls a route that can never finish, and what it lets drive.</summary>
public class RouteCheckTests
{
    private const string Head = "start 0 0 0\nbay 0 30 0\n";

    [Theory]
    [InlineData("route 0 10\nroute 0 30", null)]
    // The end may lie a little off the lines: the autopilot straightens into the bay.
    [InlineData("route 0 10\nroute 2.4 30", null)]
    [InlineData("route 0 10\nroute 2.6 30", "4: the route never reaches the bay: it ends at (2.6, 30), 1.1 m outside the bay of line 2 at (0, 30)")]
    [InlineData("route 0 0.5\nroute 0.5 0", "4: the route never leaves the start: its 2 points lie within 1 m of the start at line 1 (0, 0)")]
    [InlineData("route 0 10 wait=30\nroute 0 30", null)]
    [InlineData("route 0 10 wait=100\nroute 0 30", "3: the route is 30 m long and takes at least 108 s at its speeds, more than the level's 90 s; the leg to this line takes the longest, 103 s")]
    [InlineData("route 0 -30 gear=reverse speed=0.25\nroute 0 30", "3: the route is 90 m long and takes at least 135 s at its speeds, more than the level's 90 s; the leg to this line takes the longest, 120 s")]
    [InlineData("route 0 -30 gear=reverse\nroute 0 30", null)]
    public void A_route_is_refused_only_when_it_can_never_finish(string route, string? fault)
    {
        // The limit comes from here, as the layout sets none: 30 m at 0.25 m/s takes 120 s and
        // breaks it, while a 30 s wait fits.
        var found = RouteCheck.Fault(LayoutParser.Parse("level07.txt", Head + route + "\n"), timeLimit: 90f)?.Message;
        if (fault is null) Assert.Null(found);
        else Assert.StartsWith("level07.txt:" + fault, found);
    }

    [Fact]
    public void A_car_that_starts_in_its_bay_needs_no_way_there()
    {
        // The only route point lies 0.2 m from the start, which alone would count as never leaving
        // it; the bay around the start makes it acceptable.
        var layout = LayoutParser.Parse("level07.txt", "start 0 0 0\nbay 0 0.5 0\nroute 0 0.2\n");
        Assert.Null(RouteCheck.Fault(layout, timeLimit: 60f));
    }
}
