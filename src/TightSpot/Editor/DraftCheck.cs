using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Hosting;

namespace TightSpot.Editor;

/// <summary>
/// A draft checked as the parser checks a file, with the parser's own rules and words: each line on its own (its fault
/// beside it), then the layout as a whole (its first fault, beside its line or of the whole level), then its route
/// (<see cref="RouteCheck"/>); and which lines stand in the route's corridor or on the bay (<see cref="RouteClearance"/>).
/// </summary>
public sealed class DraftCheck
{
    private DraftCheck(IReadOnlyList<string?> faults, string? layoutFault, IReadOnlySet<int> inCorridor, IReadOnlySet<int> onBay)
    {
        Faults = faults;
        LayoutFault = layoutFault;
        InCorridor = inCorridor;
        OnBay = onBay;
    }

    /// <summary>Each line's fault with the parser's message (file and line), or null; in the draft's order.</summary>
    public IReadOnlyList<string?> Faults { get; }

    /// <summary>A fault of the level as a whole (no start, no bay, no route), or null.</summary>
    public string? LayoutFault { get; }

    /// <summary>The lines whose solid or hazardous pieces reach into the route's corridor.</summary>
    public IReadOnlySet<int> InCorridor { get; }

    /// <summary>The lines whose solid or hazardous pieces reach onto the bay.</summary>
    public IReadOnlySet<int> OnBay { get; }

    /// <summary>True when the draft reads as a layout file whose route can finish.</summary>
    public bool Clean => LayoutFault is null && Faults.All(f => f is null);

    /// <summary>Checks <paramref name="lines"/>, written as the file <paramref name="source"/>.</summary>
    public static DraftCheck Of(string source, IReadOnlyList<LayoutLine> lines)
    {
        var numbers = LayoutWriter.LineNumbers(lines);
        var faults = new string?[lines.Count];
        var items = new LayoutItem?[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            try
            {
                items[i] = LayoutParser.ParseItem(source, numbers[i], lines[i].Words());
            }
            catch (LayoutException e)
            {
                faults[i] = e.Message;
            }
        }
        string? layoutFault = null;
        if (faults.All(f => f is null))
        {
            try
            {
                var layout = LayoutParser.Parse(source, LayoutWriter.Write(lines));
                LevelTable.TryGet(LevelRun.LevelOf(source), out var row);
                if (RouteCheck.Fault(layout, LevelSetup.Of(row, layout).TimeLimit) is { } route) Place(route, numbers, faults, ref layoutFault);
            }
            catch (LayoutException e)
            {
                Place(e, numbers, faults, ref layoutFault);
            }
        }
        var clearance = RouteClearance.Of(items);
        return new DraftCheck(faults, layoutFault, clearance.InCorridor, clearance.OnBay);
    }

    // A fault of the whole file goes beside the line it names, or to the level when it names none.
    private static void Place(LayoutException fault, int[] numbers, string?[] faults, ref string? layoutFault)
    {
        var index = Array.IndexOf(numbers, fault.LineNumber);
        if (index >= 0) faults[index] = fault.Message;
        else layoutFault = fault.Message;
    }
}
