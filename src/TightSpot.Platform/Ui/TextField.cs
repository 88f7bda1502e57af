using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Ui;

/// <summary>
/// A one-line text entry: while it has the focus (a click on it, or Tab), the characters typed or pasted go in at the
/// caret, Backspace and Delete remove the character before or after it, Left, Right, Home and End move it. The text never
/// grows past <see cref="MaxLength"/> characters (a paste is cut there). A click puts the caret at the end; there is no
/// selection. Enter leaves the field.
/// </summary>
public sealed class TextField : Selectable
{
    private readonly List<Action<string>> _handlers = new();
    private string _text = "";

    /// <summary>The text entered. Setting it (cut to <see cref="MaxLength"/>) puts the caret at its end and runs no handler.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value.Length > MaxLength ? value[..MaxLength] : value;
            Caret = _text.Length;
        }
    }

    /// <summary>Where the caret stands: the number of characters before it.</summary>
    public int Caret { get; private set; }

    /// <summary>The most characters the text holds.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 22f;

    /// <summary>The text's colour.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The box's colour.</summary>
    public Color BoxColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Shown dimmed while the text is empty and the field has no focus, to say what goes in.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Adds a handler that receives the new text after each change the player makes.</summary>
    public TextField OnChanged(Action<string> handler)
    {
        _handlers.Add(handler);
        return this;
    }

    /// <summary>Binds changes to <paramref name="target"/>'s public operation <paramref name="operation"/>() without arguments (it reads the field itself).</summary>
    public TextField OnChanged(IOperationTarget target, string operation)
    {
        var call = OperationBinding.Bind(target, operation);
        return OnChanged(_ => call());
    }

    /// <summary>Applies a frame's typing: the characters at the caret, then the editing keys, in order.</summary>
    public void Take(ReadOnlySpan<char> typed, ReadOnlySpan<TextEdit> edits)
    {
        if (typed.IsEmpty && edits.IsEmpty) return;
        var before = _text;
        if (!typed.IsEmpty) Insert(typed);
        foreach (var edit in edits) Apply(edit);
        if (ReferenceEquals(_text, before)) return;
        for (var i = 0; i < _handlers.Count; i++) _handlers[i](_text);
    }

    /// <summary>Puts the caret at the end, as a click on the field does.</summary>
    public void CaretToEnd() => Caret = _text.Length;

    private void Insert(ReadOnlySpan<char> typed)
    {
        var room = MaxLength - _text.Length;
        if (room <= 0) return;
        var taken = typed.Length > room ? typed[..room] : typed;
        // A character made of two halves is not split at the cap.
        if (taken.Length < typed.Length && taken.Length > 0 && char.IsHighSurrogate(taken[^1])) taken = taken[..^1];
        if (taken.IsEmpty) return;
        _text = string.Concat(_text.AsSpan(0, Caret), taken, _text.AsSpan(Caret));
        Caret += taken.Length;
    }

    private void Apply(TextEdit edit)
    {
        switch (edit)
        {
            case TextEdit.Backspace when Caret > 0:
                var back = Step(Caret, -1);
                _text = string.Concat(_text.AsSpan(0, back), _text.AsSpan(Caret));
                Caret = back;
                break;
            case TextEdit.Delete when Caret < _text.Length:
                _text = string.Concat(_text.AsSpan(0, Caret), _text.AsSpan(Step(Caret, 1)));
                break;
            case TextEdit.Left when Caret > 0: Caret = Step(Caret, -1); break;
            case TextEdit.Right when Caret < _text.Length: Caret = Step(Caret, 1); break;
            case TextEdit.Home: Caret = 0; break;
            case TextEdit.End: Caret = _text.Length; break;
        }
    }

    // One character back or on from the caret, a pair of halves counting as one.
    private int Step(int at, int direction)
    {
        if (direction < 0) return at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? at - 2 : at - 1;
        return at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? at + 2 : at + 1;
    }
}
