using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TightSpot.Content.Daily;
using TightSpot.Desktop.Ui;
using TightSpot.Editor.Screen;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Online;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Settings;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Ui;

/// <summary>
/// Every label of every screen and of each of its dialogs, at both text sizes, measured in the interface's font and
/// placed as the desktop draws it (<see cref="TextFit"/>): its text fits its box and runs into no other text or control.
/// </summary>
public sealed unsafe class LabelFitTests : IDisposable
{
    private const float Slack = 0.5f;

    // What a caption leaves free inside its button on either side, and a text beside the next text or control.
    private const float Margin = 4f;
    private readonly Font _font;
    private readonly Rectangle* _recs;

    public LabelFitTests()
    {
        var path = FontLoader.Candidates.FirstOrDefault(File.Exists) ?? throw new InvalidOperationException("no interface font on this machine");
        var bytes = File.ReadAllBytes(path);
        var codepoints = FontLoader.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontLoader.BaseSize, points, codepoints.Length, FontType.Default);
        // Measuring reads only the glyphs' advances (and, for a glyph without one, its picture's width).
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(Rectangle)));
        for (var i = 0; i < codepoints.Length; i++) _recs[i].Width = glyphs[i].Image.Width;
        _font = new Font { BaseSize = FontLoader.BaseSize, GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = _recs };
    }

    public static TheoryData<int, float> Screens()
    {
        var cases = new TheoryData<int, float>();
        for (var screen = 0; screen < GameScreens.Flow.Count; screen++)
            foreach (var scale in new[] { 1f, GameSettings.LargeText })
                cases.Add(screen, scale);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_of_the_screen_and_its_dialogs_fits_its_box_and_runs_into_nothing(int screen, float textScale)
    {
        var host = new HeadlessHost(GameScreens.Flow);
        // The screens set the player's text size from the store as they open; some lay out for it.
        host.Runtime.Store.SetInt(SaveKeys.TextSize, textScale > 1f ? 1 : 0);
        host.Runtime.Start(screen);
        host.Step(3);
        var world = host.Runtime.World!;
        FillLongestTexts(world);
        var faults = new List<string>();
        Check(host, textScale, null, faults);
        foreach (var panel in HiddenPanels(world))
        {
            var shownBefore = Chain(panel).Where(o => o.ActiveSelf).ToHashSet();
            ShowWithParents(panel);
            host.Runtime.Ui.Refresh(world);
            Check(host, textScale, panel, faults);
            HideWithParents(panel, shownBefore);
        }
        Assert.True(faults.Count == 0, $"{GameScreens.Every[screen].Name} at text size {textScale}:\n" + string.Join("\n", faults.Distinct()));
    }

    // The screen's labels, or with a panel shown the panel's own, which lies over the rest.
    private void Check(HeadlessHost host, float textScale, SceneObject? panel, List<string> faults)
    {
        var canvas = Canvas.ReferenceSize;
        var shown = panel?.Name ?? "the screen";
        var widgets = host.Runtime.Ui.DrawOrder.Where(w => w.Visible && (panel is null || IsWithin(w, panel))).ToList();
        var texts = new List<(Label label, UiRect ink)>();
        foreach (var widget in widgets)
        {
            if (widget is not Label { Text.Length: > 0, Color.A: > 0f } label) continue;
            var box = label.GetRect(canvas);
            var fitted = TextFit.Place(label, new Rectangle(box.X, box.Y, box.Width, box.Height),
                Raylib.MeasureTextEx(_font, label.Text, label.FontSize, label.FontSize * TextFit.Spacing), label.FontSize, textScale);
            var ink = new UiRect(fitted.At.X, fitted.At.Y, fitted.Measured.X, fitted.Measured.Y);
            if (ink.Width > box.Width + Slack || ink.Height > box.Height + Slack)
                faults.Add($"{shown}: '{label.Text}' ({label.Owner.Name}) is {ink.Width:0}x{ink.Height:0}, its box {box.Width:0}x{box.Height:0}");
            if (Control(label) is { } control && control.GetRect(canvas) is var edges
                && (ink.X < edges.X + Margin - Slack || ink.X + ink.Width > edges.X + edges.Width - Margin + Slack))
                faults.Add($"{shown}: '{label.Text}' ({label.Owner.Name}) fills its control {control.Owner.Name} to the edge");
            if (!Covered(widgets, label, ink, canvas)) texts.Add((label, ink));
        }
        for (var i = 0; i < texts.Count; i++)
        {
            var (label, ink) = texts[i];
            var on = Area(label, canvas);
            for (var j = i + 1; j < texts.Count; j++)
                if (Inner(ink).Overlaps(Inner(texts[j].ink)) && on != Area(texts[j].label, canvas))
                    faults.Add($"{shown}: '{label.Text}' ({label.Owner.Name}) runs into '{texts[j].label.Text}' ({texts[j].label.Owner.Name})");
            foreach (var control in widgets.OfType<Selectable>())
                if (!IsWithin(label, control.Owner) && Inner(ink).Overlaps(control.GetRect(canvas)) && on != control.GetRect(canvas))
                    faults.Add($"{shown}: '{label.Text}' ({label.Owner.Name}) runs into the control {control.Owner.Name}");
        }
    }

    private static Selectable? Control(Label label)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner.Get<Selectable>() is { } control) return control;
        return null;
    }

    // The rectangle of the control a label is the caption of (a level's lock lies exactly over the next level's button,
    // caption over caption, by design), or the label's own box.
    private static UiRect Area(Label label, System.Numerics.Vector2 canvas) => Control(label)?.GetRect(canvas) ?? label.GetRect(canvas);

    // A text that something opaque drawn later covers whole (a level's lock over the next level's button) shows nothing to run into.
    private static bool Covered(List<Widget> widgets, Label label, UiRect ink, System.Numerics.Vector2 canvas)
    {
        for (var i = widgets.IndexOf(label) + 1; i < widgets.Count; i++)
            if (widgets[i] is Button { Color.A: >= 1f } or Panel { Color.A: >= 1f } && !IsWithin(label, widgets[i].Owner)
                && widgets[i].GetRect(canvas) is var r && r.X <= ink.X && r.Y <= ink.Y && r.X + r.Width >= ink.X + ink.Width && r.Y + r.Height >= ink.Y + ink.Height)
                return true;
        return false;
    }

    // The text's letters sit inside its line box, whose top and bottom room may touch its neighbours'; beside it a text
    // keeps a margin.
    private static UiRect Inner(UiRect ink) => new(ink.X - Margin / 2f, ink.Y + ink.Height * 0.2f, ink.Width + Margin, ink.Height * 0.6f);

    // The texts the game writes into labels that are empty until they are needed, at their longest.
    private static void FillLongestTexts(World world)
    {
        void Set(string name, string text)
        {
            if (world.Find(name)?.Get<Label>() is { } label) label.Text = text;
        }
        Set("failReason", Enum.GetValues<FailCause>().Select(FailReason.Of).MaxBy(t => t.Length)!);
        Set("compStars", StarText.Of(3));
        Set("compStats", StarText.Stats(599f, 3, 100));
        Set("Daily day", "Wednesday 29 September 2027");
        Set("Daily kind", DailyGenerator.CarParks.Select(c => c.Name).MaxBy(n => n.Length) + " · difficulty 5");
        Set("Daily best", DailyCard.BestText(new DailyResult(default, 3, 599.9f, 100)));
        Set("Daily status", new[] { DailyCard.ProvingText, DailyCard.UnprovedText, DailyCard.ProvedText(300) }.MaxBy(t => t.Length)!);
        for (var i = 0; i < DailyCard.Days; i++)
        {
            Set($"Daily day {i} weekday", "Wed");
            Set($"Daily day {i} date", "30");
            Set($"Daily day {i} stars", StarText.Of(3));
        }
        Set("status", LevelEditor.Palette.Select(LevelEditor.ArmedText).MaxBy(t => t.Length)!);
        Set("faultText", LevelEditor.FaultLines(
            "my-corner-lot.txt:12: the route never reaches the bay: it ends at (-120.5, 36.25), 116.8 m outside the bay of line 4 at (0, 16)"));
        Set("chosenWhat", TextWrap.Lines(LevelEditor.Palette.Select(p => p.Description).MaxBy(d => d.Length)!, 34, 3));
        Set("compRank", "World rank 99999");
        // The lists' "Top ten" buttons show while leaderboards are on.
        foreach (var opener in world.Objects.Where(o => o.Name.StartsWith("topTen ", StringComparison.Ordinal))) opener.SetActive(true);
        // The online panel's and the top ten's lines, at their longest: the widest letters, the most a name holds.
        Set("online status", OnlineStatuses().MaxBy(t => t.Length)!);
        Set("leaderboardsSwitch caption", "Leaderboards: Off");
        Set("levelBoard title", LevelLists.All.SelectMany(l => l.Levels).Select(l => LevelLists.Caption(l) + ": top ten").MaxBy(t => t.Length)!);
        for (var i = 0; i < LevelBoards.Lines; i++)
        {
            Set($"levelBoard rank {i}", "99999.");
            Set($"levelBoard name {i}", new string('W', OnlinePanel.NameLength));
            Set($"levelBoard time {i}", "1199.99 s");
            Set($"levelBoard stars {i}", StarText.Of(3));
        }
        Set("levelBoard yours", "Your rank 99999: 1199.99 s");
        Set("levelBoard status", "The record was driven on another version of this level");
    }

    // Every line the online panel's status can show, with a long server name.
    private static IEnumerable<string> OnlineStatuses()
    {
        foreach (var (on, server, name) in new[] { (false, "", ""), (true, "", ""), (true, "https://x", ""), (true, "https://leaderboard.tight-spot.example.org", "Pia") })
        {
            var store = TightSpot.Platform.Store.SettingsStore.InMemory();
            var settings = new LeaderboardSettings(store) { On = on, ServerText = server, Name = name };
            yield return OnlinePanel.StatusOf(settings);
            yield return OnlinePanel.StatusOf(settings, new string('W', OnlinePanel.NameLength));
        }
    }

    // The screen's hidden panels: its top-level ones (its roots, their children, the gameplay screen's children of its HUD)
    // and those under a scene object of their own (a garage car's lock).
    private static List<SceneObject> HiddenPanels(World world) =>
        world.Objects.Where(o => o.Get<Widget>() is not null && !o.Shown
                                 && (o.Transform.Parent is null || o.Transform.Parent.Parent is null || o.Transform.Parent.Owner.Get<Widget>() is null)).ToList();

    private static IEnumerable<SceneObject> Chain(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) yield return t.Owner;
    }

    private static void ShowWithParents(SceneObject obj)
    {
        foreach (var o in Chain(obj)) o.SetActive(true);
    }

    private static void HideWithParents(SceneObject obj, HashSet<SceneObject> shownBefore)
    {
        foreach (var o in Chain(obj))
            if (!shownBefore.Contains(o)) o.SetActive(false);
    }

    private static bool IsWithin(Widget widget, SceneObject root)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }

    public void Dispose()
    {
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        NativeMemory.Free(_recs);
    }
}
