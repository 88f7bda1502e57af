using TightSpot.Content;
using TightSpot.Platform;

namespace TightSpot.Editor.Screen;

/// <summary>A layout file brought in from outside (dropped on the window): read, checked as a draft, and opened in the editor.</summary>
public static class LayoutImport
{
    /// <summary>The extension of layout files.</summary>
    public const string Extension = ".txt";

    /// <summary>
    /// Opens the layout file at <paramref name="path"/> in the editor, faults and all (a broken file opens to be mended);
    /// returns why it could not be read, or null when the editor opens on it.
    /// </summary>
    public static string? Open(Runtime runtime, string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = LayoutFile.Read(name, path);
        }
        catch (LayoutException e)
        {
            runtime.Log.Write("Layout refused: " + e.Message);
            return e.Message;
        }
        var draft = LevelDraft.Open(name, text);
        // The view opens on the start, where a level's driving begins.
        var start = draft.IndexOf("start") is >= 0 and var at && DraftEdits.Anchor(draft.Lines[at]) is { } spot ? new System.Numerics.Vector2(spot.X, spot.Z) : default;
        EditorSession.Open(new EditorSession(draft, null) { Centre = start });
        var faults = draft.Check.Faults.Count(f => f is not null) + (draft.Check.LayoutFault is null ? 0 : 1);
        runtime.Log.Write($"Layout imported: {name} ({faults} fault{(faults == 1 ? "" : "s")})");
        runtime.Screens.Load("Editor");
        return null;
    }
}
