using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay.Hints;

/// <summary>
/// The card a hint is shown on: small and dark, high in the middle right under the timer strip (or under the bay gauge
/// while that is up), clear of the bay ahead, the buttons down the left, the dashboard and the on-screen wheel and
/// pedals. Its title and one or two lines of words; it fades as it is told and never takes the pointer.
/// </summary>
public sealed class HintCard
{
    /// <summary>Where the card's top edge rests: just under the timer strip.</summary>
    public const float Top = 84f;

    /// <summary>Where its top edge rests while the bay gauge is up: just under the gauge.</summary>
    public const float UnderGauge = 158f;

    private const float Width = 700f;
    private const float Pad = 8f;
    private const float TitleHeight = 22f;
    private const float LineHeight = 28f;
    private const int MaxLines = 2;
    private static readonly Color Fill = new(0.05f, 0.07f, 0.12f, 0.88f);
    private static readonly Color Edge = new(1f, 0.77f, 0.16f, 0.45f);
    private static readonly Color TitleColor = new(1f, 0.77f, 0.16f);

    private readonly SceneObject _root;
    private readonly Panel _panel;
    private readonly Label _title;
    private readonly Label[] _lines;
    private float _alpha;

    private HintCard(SceneObject root, Panel panel, Label title, Label[] lines) => (_root, _panel, _title, _lines) = (root, panel, title, lines);

    /// <summary>Builds the card, hidden, under <paramref name="parent"/>.</summary>
    public static HintCard Build(World world, SceneObject parent)
    {
        var root = world.CreateObject("hint card", parent, active: false);
        var panel = root.Add(new Panel { Color = Fill, BorderColor = Edge, BorderWidth = 2f, Roundness = 0.25f, BlocksPointer = false });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, Top), new Vector2(Width, 0f));
        var title = world.CreateObject("hint title", root).Add(new Label { Text = "", FontSize = 18f, Color = TitleColor });
        var lines = new Label[MaxLines];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = world.CreateObject("hint line " + i, root).Add(new Label { Text = "", FontSize = 22f });
        return new HintCard(root, panel, title, lines);
    }

    /// <summary>Puts <paramref name="title"/> and <paramref name="words"/> (at most two lines) on the card, sized for text grown by <paramref name="textScale"/>.</summary>
    public void Show(string title, string words, float textScale)
    {
        var split = words.Split('\n');
        if (split.Length > MaxLines) throw new ArgumentException($"a hint has at most {MaxLines} lines: '{words}'", nameof(words));
        _title.Text = title;
        _title.Place(new Vector2(0.5f, 0f), new Vector2(0f, Pad), new Vector2(Width - 40f, TitleHeight * textScale));
        for (var i = 0; i < _lines.Length; i++)
        {
            _lines[i].Text = i < split.Length ? split[i] : "";
            _lines[i].Place(new Vector2(0.5f, 0f), new Vector2(0f, Pad + (TitleHeight + i * LineHeight) * textScale), new Vector2(Width - 20f, LineHeight * textScale));
        }
        _panel.Size = new Vector2(Width, 2f * Pad + (TitleHeight + split.Length * LineHeight) * textScale);
    }

    /// <summary>Moves the card's top edge to <paramref name="top"/>.</summary>
    public void MoveTo(float top)
    {
        if (_panel.Position.Y != top) _panel.Position = new Vector2(0f, top);
    }

    /// <summary>How far the card has faded in, 0 (gone) to 1; the card is hidden at 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            if (value == _alpha) return;
            _alpha = value;
            _panel.Color = Fill with { A = Fill.A * value };
            _panel.BorderColor = Edge with { A = Edge.A * value };
            _title.Color = TitleColor with { A = value };
            for (var i = 0; i < _lines.Length; i++) _lines[i].Color = Color.White with { A = value };
            _root.SetActive(value > 0f);
        }
    }
}
