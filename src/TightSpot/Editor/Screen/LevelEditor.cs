using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Floors;
using TightSpot.Content.Items;
using TightSpot.Gameplay;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Editor.Screen;

/// <summary>
/// The editor screen's controller: the ground view under the pointer (place the armed palette kind, pick, drag a line to
/// move it, drag the bare ground to pan, the wheel to zoom), the keys (Ctrl+Z / Ctrl+Y, Delete, Ctrl+D, Q / E by 15°, comma / period by 1°), the side panel's
/// numbers and words of the chosen line, the level's title, countdown and floor, and Test drive, Prove and Save.
/// Every change goes through the draft (<see cref="LevelDraft.Apply"/>), after which the view is painted again and the
/// live check shown; a frame without a change paints nothing and changes no text.
/// </summary>
public sealed class LevelEditor : Script
{
    /// <summary>Metres a placed or dragged line snaps to.</summary>
    public const float Snap = 0.5f;

    /// <summary>Seconds one press of the countdown's buttons adds or takes.</summary>
    public const int TimeStep = 10;

    /// <summary>The rows of numbers the side panel has for the chosen line.</summary>
    public const int NumberRows = 9;

    /// <summary>The rows of words the side panel has for the chosen line.</summary>
    public const int WordRows = 2;

    // The characters the status line holds in one line.
    private const int StatusWidth = 68;

    /// <summary>The ground view's image.</summary>
    public Image View = null!;
    /// <summary>The palette's buttons, in the order of <see cref="Palette"/>.</summary>
    public Button[] PaletteButtons = [];
    /// <summary>The status line under the view.</summary>
    public Label Status = null!;
    /// <summary>The box beside the view that shows a line's fault, with its text.</summary>
    public SceneObject FaultBox = null!;
    /// <summary>The fault's text.</summary>
    public Label FaultText = null!;
    /// <summary>The title's value (and, while typed, the text so far).</summary>
    public Label TitleValue = null!;
    /// <summary>The countdown's value.</summary>
    public Label TimeValue = null!;
    /// <summary>The floor's name.</summary>
    public Label FloorValue = null!;
    /// <summary>The chosen line's panel, hidden with nothing chosen.</summary>
    public SceneObject Chosen = null!;
    /// <summary>The chosen line's kind.</summary>
    public Label ChosenKind = null!;
    /// <summary>The chosen line's kind's description.</summary>
    public Label ChosenWhat = null!;
    /// <summary>The chosen line's number rows, each its object and its label.</summary>
    public (SceneObject Row, Label Text)[] Numbers = [];
    /// <summary>The chosen line's word rows, each its object and its button's caption.</summary>
    public (SceneObject Row, Label Text)[] Words = [];
    /// <summary>The check's summary of the whole level.</summary>
    public Label LevelCheck = null!;
    /// <summary>The prove dialog.</summary>
    public ProveDialog Proving = null!;

    /// <summary>The palette: the kinds that build something, then the markers.</summary>
    public static IReadOnlyList<PaletteEntry> Palette { get; } = [.. EditorPalette.Items, .. EditorPalette.Markers];

    private readonly GroundView _view = new();
    private readonly List<string> _names = [];
    private EditorSession _session = null!;
    private string? _armed;
    private bool _dirty = true;
    private bool _dragging;
    private bool _panning;
    private Vector2 _dragFrom;
    private string? _typing;
    // Counts the changes, so that each one's line differs from the last one's.
    private int _changes;

    private LevelDraft Draft => _session.Draft;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _session = EditorSession.Current;
        View.Texture = _view.Texture;
        _view.Centre = _session.Centre;
        _view.Scale = _session.Scale;
        Proving.Editor = this;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        // A working screen: the banner strips would lie over its tools along the top and the palette.
        Ads?.HideTopBanner();
        Ads?.HideBottomLeftBanner();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The back key closes the prove dialog first (ending a proof that runs), and only then leaves the editor.
        if (Proving.Owner.Shown)
        {
            if (Input.BackPressed) Proving.Close();
            return;
        }
        if (_typing is not null) Type();
        else Keys();
        Pointer();
        if (_dirty) Show();
    }

    /// <summary>Arms palette entry <paramref name="index"/>: the next click on the ground places it (a second press disarms).</summary>
    public void Arm(int index)
    {
        var keyword = Palette[index].Keyword;
        _armed = _armed == keyword ? null : keyword;
        Status.Text = _armed is null ? "" : ArmedText(Palette[index]);
        for (var i = 0; i < PaletteButtons.Length; i++) PaletteButtons[i].Color = Palette[i].Keyword == _armed ? UiColours.Armed : UiColours.Entry;
    }

    /// <summary>What the status line says while <paramref name="entry"/> is armed: how to place it and what it makes, in one line.</summary>
    public static string ArmedText(PaletteEntry entry) =>
        TextWrap.Lines($"Click the ground to place {Article(entry.Keyword)}: {entry.Description}", StatusWidth, 1);

    /// <summary>A line's fault as its box beside the line shows it.</summary>
    public static string FaultLines(string fault) => TextWrap.Lines(fault, 36, 3);

    /// <summary>Undoes the last change.</summary>
    public void Undo()
    {
        var what = Draft.UndoWhat;
        Changed(Draft.Undo(), "undo", what, "Nothing to undo");
    }

    /// <summary>Makes the last undone change again.</summary>
    public void Redo()
    {
        var what = Draft.RedoWhat;
        Changed(Draft.Redo(), "redo", what, "Nothing to redo");
    }

    /// <summary>Starts a level on an empty ground: a title, the countdown and the floor, nothing placed.</summary>
    public void New()
    {
        _session = new EditorSession(LevelDraft.Open("my-car-park.txt", "title My car park\ntime 120\nfloor 0\n"), null);
        EditorSession.Open(_session);
        (_view.Centre, _view.Scale) = (Vector2.Zero, 8f);
        Status.Text = "A new level: place a start, a bay and the route's points";
        _dirty = true;
        Log.Write("Editor new level");
    }

    /// <summary>Turns the chosen line 15° clockwise, to the next whole step.</summary>
    public void TurnRight() => Edit(Draft.Selected is { } i ? DraftEdits.RotateStep(Draft, i, 1) : null);

    /// <summary>Turns the chosen line 15° back, to the next whole step.</summary>
    public void TurnLeft() => Edit(Draft.Selected is { } i ? DraftEdits.RotateStep(Draft, i, -1) : null);

    /// <summary>Copies the chosen line beside it.</summary>
    public void Duplicate() => Edit(Draft.Selected is { } i ? DraftEdits.Duplicate(Draft, i) : null);

    /// <summary>Takes the chosen line out.</summary>
    public void Delete() => Edit(Draft.Selected is { } i ? DraftEdits.Delete(Draft, i) : null);

    /// <summary>Lowers number row <paramref name="row"/> of the chosen line by its step.</summary>
    public void NumberDown(int row) => Step(row, -1);

    /// <summary>Raises number row <paramref name="row"/> of the chosen line by its step.</summary>
    public void NumberUp(int row) => Step(row, 1);

    /// <summary>Sets word row <paramref name="row"/> of the chosen line to the next word its kind allows (after the last, none).</summary>
    public void NextWord(int row)
    {
        if (Draft.Selected is not { } i || !ItemKinds.TryGet(Draft.Lines[i].Keyword, out var kind)) return;
        var (name, allowed) = ChoiceWords(kind)[row];
        var now = Draft.Lines[i].Option(name);
        var at = now is null ? -1 : allowed.ToList().IndexOf(now);
        Edit(DraftEdits.SetWord(Draft, i, name, at + 1 < allowed.Count ? allowed[at + 1] : null));
    }

    /// <summary>Shortens the countdown by <see cref="TimeStep"/> seconds.</summary>
    public void TimeDown() => Edit(DraftEdits.SetTimeLimit(Draft, Setting("time", "seconds", 300) - TimeStep));

    /// <summary>Lengthens the countdown by <see cref="TimeStep"/> seconds.</summary>
    public void TimeUp() => Edit(DraftEdits.SetTimeLimit(Draft, Setting("time", "seconds", 300) + TimeStep));

    /// <summary>The floor before this one in the catalogue.</summary>
    public void FloorBack() => Edit(DraftEdits.SetFloor(Draft, (FloorNow + FloorCatalog.All.Count - 1) % FloorCatalog.All.Count));

    /// <summary>The floor after this one in the catalogue.</summary>
    public void FloorOn() => Edit(DraftEdits.SetFloor(Draft, (FloorNow + 1) % FloorCatalog.All.Count));

    /// <summary>Starts typing a new title: letters (the first a capital), digits and spaces, Backspace, Enter to keep it, Escape to keep the old one.</summary>
    public void TypeTitle()
    {
        _typing = "";
        TitleValue.Text = "_";
        // The typed keys are the title's: Enter and Space press no button meanwhile.
        Runtime.Ui.NavigationSuspended = true;
        Status.Text = "Type the title; Enter keeps it";
    }

    /// <summary>Zooms the view in.</summary>
    public void ZoomIn() => Zoom(1.25f);

    /// <summary>Zooms the view out.</summary>
    public void ZoomOut() => Zoom(0.8f);

    /// <summary>Plays the level as it stands from its start; leaving it comes back here.</summary>
    public void TestDrive()
    {
        if (!Draft.Check.Clean)
        {
            Status.Text = "Mend the faults first: the level must read and its route must finish";
            return;
        }
        KeepView();
        LevelLaunch.Play(Runtime, new PlayedLayout("test-drive", Draft.Source, Draft.Bytes, "Editor"));
    }

    /// <summary>Proves the level in a child process, every vehicle with the autopilot.</summary>
    public void Prove()
    {
        if (GameOptions.Of(Runtime).ProverCommand is not { } command)
        {
            Status.Text = "Proving starts the game's own program, which this run cannot";
            return;
        }
        Proving.Start(command, SavedLevels.FileNameOf(TitleOf(Draft)), Draft.Bytes);
    }

    /// <summary>Saves the level in the data folder's levels; a proved level is noted proved, for "My levels".</summary>
    public void Save()
    {
        if (Store.Folder is not { } folder)
        {
            Status.Text = "Nothing is saved without a data folder";
            return;
        }
        var levels = new SavedLevels(folder);
        var name = SavedLevels.FileNameOf(TitleOf(Draft));
        try
        {
            levels.Save(name, Draft);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Status.Text = TextWrap.Lines($"Not saved: {e.Message}", StatusWidth, 1);
            return;
        }
        _session.FileName = name;
        var proved = RecordProof();
        Status.Text = proved ? $"Saved as {name}: proved, it is under My levels" : $"Saved as {name}: prove it to see it under My levels";
        Log.Write($"Editor saved: {name}{(proved ? " (proved)" : "")}");
    }

    /// <summary>Leaves for the main menu; the level stays open for the next visit.</summary>
    public void Back()
    {
        KeepView();
        Screens.Load("Mainmenu");
    }

    /// <summary>Keeps what the finished proof proved; a saved level meaning the same is noted proved at once.</summary>
    internal void Proved(byte[] meaningProved)
    {
        _session.ProvedMeaning = meaningProved;
        if (_session.FileName is not null && RecordProof()) Status.Text = $"Proved: {_session.FileName} is under My levels";
        else Status.Text = "Proved: save it to see it under My levels";
    }

    /// <summary>What the draft means now (<see cref="LayoutMeaning"/>); null while it does not read.</summary>
    internal byte[]? MeaningNow()
    {
        try
        {
            return LayoutMeaning.Hash(LayoutParser.Parse(Draft.Source, Draft.Text));
        }
        catch (LayoutException)
        {
            return null;
        }
    }

    // The saved file noted proved when it means what the last proof proved.
    private bool RecordProof()
    {
        if (Store.Folder is not { } folder || _session.FileName is not { } name || _session.ProvedMeaning is not { } proved) return false;
        if (MeaningNow() is not { } now || !now.AsSpan().SequenceEqual(proved)) return false;
        new SavedLevels(folder).RecordProof(name, proved);
        return true;
    }

    private void Keys()
    {
        var ctrl = Input.IsHeld(Key.Control);
        if (Input.BackPressed) Back();
        else if (ctrl && Input.WasPressed(Key.Z)) Undo();
        else if (ctrl && Input.WasPressed(Key.Y)) Redo();
        else if (ctrl && Input.WasPressed(Key.D)) Duplicate();
        else if (Input.WasPressed(Key.Delete)) Delete();
        else if (Input.WasPressed(Key.E)) TurnRight();
        else if (Input.WasPressed(Key.Q)) TurnLeft();
        else if (Input.WasPressed(Key.Period)) Turn(1f);
        else if (Input.WasPressed(Key.Comma)) Turn(-1f);
    }

    private void Turn(float degrees) => Edit(Draft.Selected is { } i ? DraftEdits.Rotate(Draft, i, degrees) : null);

    private void Type()
    {
        if (Input.WasPressed(Key.Enter))
        {
            var title = _typing!.Trim();
            StopTyping();
            if (title.Length > 0) Edit(DraftEdits.SetTitle(Draft, title));
            return;
        }
        if (Input.BackPressed)
        {
            StopTyping();
            return;
        }
        var typed = _typing!;
        if (Input.WasPressed(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        for (var key = Key.W; key <= Key.D9; key++)
        {
            if (!Input.WasPressed(key) || typed.Length >= SavedLevels.LongestName) continue;
            var letter = key >= Key.D0 ? (char)('0' + (key - Key.D0)) : key.ToString()[0];
            typed += Input.IsHeld(Key.Shift) || typed.Length == 0 ? letter : char.ToLowerInvariant(letter);
        }
        if (Input.WasPressed(Key.Space) && typed.Length is > 0 and < SavedLevels.LongestName) typed += ' ';
        if (typed == _typing) return;
        _typing = typed;
        TitleValue.Text = typed + "_";
    }

    private void StopTyping()
    {
        _typing = null;
        _dirty = true;
        Runtime.Ui.NavigationSuspended = false;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Runtime.Ui.NavigationSuspended = false;

    private void Pointer()
    {
        var over = ReferenceEquals(Runtime.Ui.PointerOver, View);
        if (over && Input.Scroll != 0f) Zoom(Input.Scroll > 0f ? 1.25f : 0.8f);
        if (Input.PrimaryPressed && over)
        {
            var ground = GroundAt(Input.PointerPosition);
            if (_armed is { } keyword)
            {
                var placed = DraftEdits.Place(Draft, keyword, Snapped(ground.X), Snapped(ground.Y));
                if (placed is null) Status.Text = $"A level holds one {keyword} only";
                else Edit(placed);
                Arm(IndexOf(keyword));
                return;
            }
            var picked = DraftPick.At(Draft, ground.X, ground.Y);
            if (picked != Draft.Selected)
            {
                Draft.Select(picked);
                _dirty = true;
                Log.Write($"Editor chose: {(picked is { } p ? Draft.Lines[p].Keyword : "nothing")}");
            }
            (_dragging, _panning, _dragFrom) = (picked is not null, picked is null, ground);
        }
        if (_panning && Input.PrimaryHeld && Input.PointerDelta != Vector2.Zero)
        {
            // The ground under the pointer stays under it.
            _view.Centre += _dragFrom - GroundAt(Input.PointerPosition);
            _dirty = true;
        }
        if (!Input.PrimaryHeld) _panning = false;
        if (_dragging && Input.PrimaryReleased)
        {
            _dragging = false;
            var moved = GroundAt(Input.PointerPosition) - _dragFrom;
            if (Draft.Selected is { } i && (MathF.Abs(moved.X) >= Snap / 2f || MathF.Abs(moved.Y) >= Snap / 2f))
                Edit(DraftEdits.Move(Draft, i, Snapped(moved.X), Snapped(moved.Y)));
        }
    }

    private Vector2 GroundAt(Vector2 canvasPoint)
    {
        var rect = View.GetRect(Runtime.Ui.CanvasSize);
        var pixel = new Vector2((canvasPoint.X - rect.X) / rect.Width * GroundView.Width, (canvasPoint.Y - rect.Y) / rect.Height * GroundView.Height);
        return _view.ToGround(pixel);
    }

    private void Zoom(float by)
    {
        _view.Scale = Math.Clamp(_view.Scale * by, GroundView.LeastScale, GroundView.MostScale);
        _dirty = true;
    }

    private void Step(int row, int way)
    {
        if (Draft.Selected is not { } i || !ItemKinds.TryGet(Draft.Lines[i].Keyword, out var kind)) return;
        var name = NumberNames(kind)[row];
        if (NumberOf(Draft.Lines[i], kind, name) is not { } value) return;
        Edit(DraftEdits.SetNumber(Draft, i, name, (float)value + way * StepOf(name)));
    }

    private void Edit(DraftChange? change)
    {
        if (change is null) return;
        Draft.Apply(change);
        Status.Text = change.What;
        _dirty = true;
        Log.Write($"Editor change {++_changes}: {change.What}");
    }

    private void Changed(bool changed, string how, string? what, string otherwise)
    {
        Status.Text = changed ? $"{how}: {what}" : otherwise;
        _dirty |= changed;
        if (changed) Log.Write($"Editor {how} {++_changes}: {what}");
    }

    // Paints the view and fills the panels from the draft as it stands.
    private void Show()
    {
        _dirty = false;
        _view.Paint(Draft, FloorNow);
        TitleValue.Text = _typing is null ? TitleOf(Draft) : _typing + "_";
        TimeValue.Text = $"{Setting("time", "seconds", 300):0} s";
        FloorValue.Text = FloorCatalog.All[FloorNow].Name;
        ShowChosen();
        ShowFault();
        var check = Draft.Check;
        var inTheWay = check.InCorridor.Count + check.OnBay.Count;
        LevelCheck.Text = check.LayoutFault is { } whole ? TextWrap.Lines(whole, 36, 2)
            : !check.Clean ? "Faults beside their lines"
            : inTheWay > 0 ? $"Reads; {inTheWay} in the route's way"
            : "Reads, and its route can finish";
        LevelCheck.Color = check.Clean ? (inTheWay > 0 ? GroundView.InTheWayRing : UiColours.Good) : GroundView.FaultRing;
    }

    private void ShowChosen()
    {
        if (Draft.Selected is not { } i)
        {
            Chosen.SetActive(false);
            return;
        }
        Chosen.SetActive(true);
        var line = Draft.Lines[i];
        ItemKinds.TryGet(line.Keyword, out var kind);
        ChosenKind.Text = line.Keyword;
        ChosenWhat.Text = kind is null ? "no such kind of line" : TextWrap.Lines(kind.Description, 34, 3);
        var names = kind is null ? [] : NumberNames(kind);
        for (var row = 0; row < Numbers.Length; row++)
        {
            var shown = row < names.Count;
            Numbers[row].Row.SetActive(shown);
            if (shown) Numbers[row].Text.Text = $"{names[row]}  {(NumberOf(line, kind!, names[row]) is { } v ? DraftNumbers.Text(v) : "?")}";
        }
        var words = kind is null ? [] : ChoiceWords(kind);
        for (var row = 0; row < Words.Length; row++)
        {
            var shown = row < words.Count;
            Words[row].Row.SetActive(shown);
            if (shown) Words[row].Text.Text = $"{words[row].Name}: {line.Option(words[row].Name) ?? "none"}";
        }
    }

    // The fault of the chosen line, or else of the first line with one, in a box beside the line in the view.
    private void ShowFault()
    {
        var faults = Draft.Check.Faults;
        var at = Draft.Selected is { } s && faults[s] is not null ? s : IndexOfFault(faults);
        if (at is not { } i)
        {
            FaultBox.SetActive(false);
            return;
        }
        FaultBox.SetActive(true);
        FaultText.Text = FaultLines(faults[i]!);
        var anchor = DraftEdits.Anchor(Draft.Lines[i]) is { } a ? new Vector2(a.X, a.Z) : _view.Centre;
        var pixel = Vector2.Clamp(_view.ToPixel(anchor), Vector2.Zero, new Vector2(GroundView.Width, GroundView.Height));
        var box = FaultBox.Get<Panel>()!;
        // Beside the line: to its right, or to its left near the view's right edge; never off the view.
        var x = pixel.X + 24f + box.Size.X > GroundView.Width ? pixel.X - 24f - box.Size.X : pixel.X + 24f;
        var y = Math.Clamp(pixel.Y - box.Size.Y / 2f, 0f, GroundView.Height - box.Size.Y);
        box.Position = View.Position + new Vector2(x, y);
        Log.Write($"Editor fault shown: line {i}: {faults[i]}");
    }

    private static int? IndexOfFault(IReadOnlyList<string?> faults)
    {
        for (var i = 0; i < faults.Count; i++)
            if (faults[i] is not null) return i;
        return null;
    }

    private void KeepView() => (_session.Centre, _session.Scale) = (_view.Centre, _view.Scale);

    private int FloorNow => (int)Setting("floor", "style", 0);

    // A level setting's number as the draft holds it, or its default.
    private float Setting(string keyword, string name, float otherwise)
    {
        var index = Draft.IndexOf(keyword);
        if (index < 0 || !ItemKinds.TryGet(keyword, out var kind)) return otherwise;
        return NumberOf(Draft.Lines[index], kind, name) is { } value ? (float)value : otherwise;
    }

    private IReadOnlyList<string> NumberNames(ItemKind kind)
    {
        _names.Clear();
        _names.AddRange(kind.Numbers);
        _names.AddRange(kind.Options.Keys);
        if (_names.Count > NumberRows) _names.RemoveRange(NumberRows, _names.Count - NumberRows);
        return _names;
    }

    // The word options a kind allows a choice of (a free word is no choice).
    private static IReadOnlyList<(string Name, IReadOnlyList<string> Allowed)> ChoiceWords(ItemKind kind) =>
        [.. kind.Words.Where(w => w.Value is not null).Take(WordRows).Select(w => (w.Key, w.Value!))];

    private static double? NumberOf(LayoutLine line, ItemKind kind, string name)
    {
        var index = kind.Numbers.ToList().IndexOf(name);
        var text = index >= 0 && index < line.Numbers.Count ? line.Numbers[index] : line.Option(name);
        if (text is null) return kind.Options.TryGetValue(name, out var fallback) ? fallback : null;
        return DraftNumbers.TryValue(text, out var value) ? (double)value : null;
    }

    private static float StepOf(string name) => name switch
    {
        "heading" => 1f,
        "seconds" => TimeStep,
        "style" or "count" => 1f,
        _ => Snap,
    };

    private static float Snapped(float metres) => MathF.Round(metres / Snap) * Snap;

    private static int IndexOf(string keyword)
    {
        for (var i = 0; i < Palette.Count; i++)
            if (Palette[i].Keyword == keyword) return i;
        return -1;
    }

    private static string TitleOf(LevelDraft draft) => draft.Lines.FirstOrDefault(l => l.Keyword == "title")?.Text ?? "My car park";

    private static string Article(string keyword) => ("aeiou".Contains(keyword[0]) ? "an " : "a ") + keyword;
}

/// <summary>The editor's colours beyond the game's look (<c>UiKit</c>).</summary>
public static class UiColours
{
    /// <summary>A palette entry.</summary>
    public static readonly Color Entry = Color.FromBytes(64, 78, 104);

    /// <summary>The armed palette entry, which the next click places.</summary>
    public static readonly Color Armed = Color.FromBytes(255, 170, 30);

    /// <summary>A check that found nothing.</summary>
    public static readonly Color Good = Color.FromBytes(90, 220, 120);
}
