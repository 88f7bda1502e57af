using TightSpot.Content.Vehicles;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Editor.Screen;

/// <summary>
/// The editor's prove dialog: the proof runs in a child process (<see cref="ChildProof"/>) while the bar fills with each
/// vehicle's line as it comes, each vehicle's row telling whether it parked, its time, strikes, precision and stars, or
/// the one line of the route's cause or the layout's fault. Closing it (its button, or the back key through the editor)
/// while the proof runs ends the child.
/// </summary>
public sealed class ProveDialog : Script
{
    /// <summary>The bar's fill.</summary>
    public Image Bar = null!;
    /// <summary>One row a vehicle of the catalogue.</summary>
    public Label[] Rows = [];
    /// <summary>The verdict under the rows.</summary>
    public Label Verdict = null!;
    /// <summary>The close button's caption: "Cancel" while the proof runs.</summary>
    public Label CloseCaption = null!;
    /// <summary>The editor, told of a proof that parked every vehicle.</summary>
    public LevelEditor Editor = null!;

    private ChildProof? _proof;
    private byte[]? _meaning;
    private int _done;

    /// <summary>Opens the dialog and starts proving <paramref name="bytes"/> as <paramref name="fileName"/> with <paramref name="command"/>.</summary>
    public void Start(IReadOnlyList<string> command, string fileName, byte[] bytes)
    {
        _meaning = Editor.MeaningNow();
        _done = 0;
        Bar.FillAmount = 0f;
        for (var i = 0; i < Rows.Length; i++) (Rows[i].Text, Rows[i].Color) = ($"{VehicleCatalog.All[i].DisplayName}: waiting", Color.White);
        (Verdict.Text, Verdict.Color, CloseCaption.Text) = ("Proving with every vehicle...", Color.White, "Cancel");
        Owner.SetActive(true);
        try
        {
            _proof = ChildProof.Start(command, fileName, bytes);
            Log.Write("Proof started: " + fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Finish(TextWrap.Lines($"The proof could not start: {e.Message}", 70, 2), GroundView.FaultRing);
        }
    }

    /// <summary>Closes the dialog, ending a proof that still runs.</summary>
    public void Close()
    {
        _proof?.Dispose();
        _proof = null;
        Owner.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_proof is null) return;
        while (_proof.TryTake(out var line)) Take(line);
        if (!_proof.Ended) return;
        var exit = _proof.ExitCode;
        while (_proof.TryTake(out var line)) Take(line);
        _proof.Dispose();
        _proof = null;
        Bar.FillAmount = 1f;
        if (exit == ChildProof.ProvedExit && _meaning is { } meaning)
        {
            Finish("Every vehicle parked: the level is proved", UiColours.Good);
            Editor.Proved(meaning);
        }
        else if (_done == 0 && Verdict.Text.Length > 0 && Verdict.Color == GroundView.FaultRing) Finish(Verdict.Text, GroundView.FaultRing);
        else Finish("Not every vehicle parked: the level is not proved", GroundView.FaultRing);
    }

    // A vehicle's line fills its row and the bar; any other line is the proof's one fault.
    private void Take(string line)
    {
        Log.Write("Proof: " + line);
        if (ChildProof.VehicleOf(line) is not { } vehicle)
        {
            (Verdict.Text, Verdict.Color) = (TextWrap.Lines(line, 70, 2), GroundView.FaultRing);
            return;
        }
        var summary = line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        var parked = summary.StartsWith("parked", StringComparison.Ordinal);
        (Rows[vehicle].Text, Rows[vehicle].Color) = ($"{VehicleCatalog.All[vehicle].DisplayName}: {summary}", parked ? UiColours.Good : GroundView.FaultRing);
        _done++;
        Bar.FillAmount = (float)_done / Rows.Length;
    }

    private void Finish(string verdict, Color colour)
    {
        (Verdict.Text, Verdict.Color, CloseCaption.Text) = (verdict, colour, "Close");
        Log.Write("Proof done: " + verdict);
    }
}
