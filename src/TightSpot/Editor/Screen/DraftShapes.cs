using System.Numerics;
using TightSpot.Content;

namespace TightSpot.Editor.Screen;

/// <summary>One line of a draft seen from above: the shapes its kind sketches (none for a marker or a broken line) and where it stands.</summary>
/// <param name="Shapes">Its sketch's shapes.</param>
/// <param name="Anchor">Where it stands on the ground (x, z); null for a line that stands nowhere (a title).</param>
public sealed record DraftShapes(IReadOnlyList<SketchShape> Shapes, Vector2? Anchor)
{
    /// <summary>Every line of <paramref name="draft"/>, in its order.</summary>
    public static IReadOnlyList<DraftShapes> Of(LevelDraft draft)
    {
        var numbers = LayoutWriter.LineNumbers(draft.Lines);
        var lines = new DraftShapes[draft.Lines.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            var anchor = DraftEdits.Anchor(draft.Lines[i]) is { } at ? new Vector2(at.X, at.Z) : (Vector2?)null;
            var sketch = new LayoutSketch();
            try
            {
                var item = LayoutParser.ParseItem(draft.Source, numbers[i], draft.Lines[i].Words());
                item.Definition.Sketch(item, sketch);
            }
            catch (LayoutException)
            {
                // A broken line is shown by its marker where it stands, ringed with its fault.
            }
            lines[i] = new DraftShapes(sketch.Shapes, anchor);
        }
        return lines;
    }
}
