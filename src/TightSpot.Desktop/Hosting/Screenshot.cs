using Raylib_cs;

namespace TightSpot.Desktop.Hosting;

/// <summary>Saves what the window shows as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Saves the frame drawn so far (call after the interface is drawn, before the frame ends) to
    /// <paramref name="path"/>; returns whether the file was written.
    /// </summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh file name for a screenshot taken with the screenshot key.</summary>
    public static string NextName(string folder) =>
        Path.Combine(folder, "screenshots", $"tight-spot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
