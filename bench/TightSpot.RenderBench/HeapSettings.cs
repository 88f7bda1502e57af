namespace TightSpot.RenderBench;

/// <summary>Switches the start-up heap tuning of the game on or off for a run, so both can be measured.</summary>
internal static class HeapSettings
{
    public static void Apply(bool tune)
    {
        if (tune) Desktop.Hosting.NativeHeap.Settle();
    }
}
