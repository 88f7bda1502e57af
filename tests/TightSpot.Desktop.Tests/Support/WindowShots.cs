namespace TightSpot.Desktop.Tests.Support;

/// <summary>Screenshots of the running game, taken with its F2 key.</summary>
internal static class WindowShots
{
    private const string Saved = "Screenshot saved: ";

    /// <summary>Presses F2 and returns the picture once the game says it saved it; <paramref name="keepAs"/> keeps a copy for people to look at.</summary>
    public static PngImage Take(GameProcess game, ulong window, string? keepAs = null)
    {
        var count = game.Lines.Count(l => l.StartsWith(Saved, StringComparison.Ordinal)) + 1;
        Thread.Sleep(500);
        X11.Tap(window, "F2");
        game.WaitForLine(_ => game.Lines.Count(l => l.StartsWith(Saved, StringComparison.Ordinal)) >= count, TimeSpan.FromSeconds(20));
        var path = game.Lines.Where(l => l.StartsWith(Saved, StringComparison.Ordinal)).ElementAt(count - 1)[Saved.Length..];
        if (keepAs is not null) File.Copy(path, keepAs, overwrite: true);
        return PngImage.Load(path);
    }
}
