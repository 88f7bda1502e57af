using TightSpot.State;
using System.Numerics;

namespace TightSpot.Editor.Screen;

/// <summary>
/// The level being edited, kept across the editor's visits so that a test drive comes back to it as it was left: the draft
/// with its undo history, the file it was saved as, the view, and what the last proof that parked every vehicle proved.
/// </summary>
public sealed class EditorSession
{
    /// <summary>A session on <paramref name="draft"/>, saved as <paramref name="fileName"/> (null: not yet).</summary>
    public EditorSession(LevelDraft draft, string? fileName) => (Draft, FileName) = (draft, fileName);

    /// <summary>The draft.</summary>
    public LevelDraft Draft { get; }

    /// <summary>The saved level's file name in the data folder's <c>levels/</c>; null before the first save.</summary>
    public string? FileName { get; set; }

    /// <summary>The view's middle on the ground.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>The view's pixels a metre.</summary>
    public float Scale { get; set; } = 8f;

    /// <summary>What the layout meant when a proof last parked every vehicle (<see cref="Content.LayoutMeaning"/>); null for none.</summary>
    public byte[]? ProvedMeaning { get; set; }

    /// <summary>The session the editor opens on; a new level on an empty ground when none was open.</summary>
    public static EditorSession Current => _current ??= new EditorSession(LevelDraft.New("my-car-park.txt"), null);

    private static EditorSession? _current;

    static EditorSession() => ProcessState.Register(Reset);

    /// <summary>Opens <paramref name="session"/> in the editor from its next visit on (an imported file, a saved level).</summary>
    public static void Open(EditorSession session) => _current = session;

    /// <summary>Forgets the open session: the next visit starts a new level.</summary>
    public static void Reset() => _current = null;
}
