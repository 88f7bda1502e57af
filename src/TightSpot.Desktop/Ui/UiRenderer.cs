using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using Color = TightSpot.Platform.Rendering.Color;
using Image = TightSpot.Platform.Ui.Image;

namespace TightSpot.Desktop.Ui;

/// <summary>Draws the interface widgets in hierarchy order on the canvas, scaled to the window.</summary>
internal sealed unsafe class UiRenderer
{
    private const int CornerSegments = 8;
    private static readonly Color FocusMark = new(1f, 0.85f, 0.2f);

    private readonly GpuResources _gpu;
    private Font _font;
    private readonly Dictionary<Label, Utf8Text> _text = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextField, FieldText> _fields = new(ReferenceEqualityComparer.Instance);
    private float _scale = 1f;
    private Vector2 _offset;
    private float _textScale = 1f;

    public UiRenderer(GpuResources gpu, Font font)
    {
        _gpu = gpu;
        _font = font;
    }

    /// <summary>The font of the labels; the host loads it larger for a larger window, so text stays sharp.</summary>
    public Font Font { set => _font = value; }

    /// <summary>
    /// Draws the widgets of <paramref name="ui"/> (in its last drawing order) on the letterboxed canvas <paramref name="view"/>,
    /// and <paramref name="strips"/> (when given) with the screen, under the dim of the first dialog shown (<see cref="StripLayer"/>).
    /// </summary>
    public void Draw(UiSystem ui, CanvasView view, Action? strips = null)
    {
        (_offset, _scale) = view;
        _textScale = ui.TextScale;
        var canvas = ui.CanvasSize;
        var widgets = ui.DrawOrder;
        var stripsAt = StripLayer.Under(widgets);
        for (var i = 0; i < widgets.Count; i++)
        {
            if (i == stripsAt) strips?.Invoke();
            var widget = widgets[i];
            if (!widget.Visible) continue;
            var rect = ToPixels(widget.GetRect(canvas));
            switch (widget)
            {
                case Panel panel: DrawPanel(panel, rect); break;
                case Image image: DrawImage(image, rect); break;
                case Button button: DrawButton(button, rect, ui.FocusVisible); break;
                case Slider slider: DrawSlider(slider, rect, ui.FocusVisible); break;
                case Label label: DrawLabel(label, rect); break;
                case TextField field: DrawField(field, rect, ui.FocusVisible); break;
            }
        }
        if (stripsAt == widgets.Count) strips?.Invoke();
    }

    /// <summary>
    /// Forgets the texts of the screen before and makes a text buffer for every label of <paramref name="world"/>, the
    /// hidden ones too, so a label first shown in play (the bay's distance after the intro) allocates nothing.
    /// </summary>
    public void StartScreen(World? world)
    {
        _text.Clear();
        _fields.Clear();
        if (world is null) return;
        foreach (var obj in world.Objects)
            foreach (var component in obj.Components)
                if (component is Label label) _text[label] = new Utf8Text();
    }

    private void DrawPanel(Panel panel, Rectangle rect)
    {
        FillRect(rect, panel.Roundness, panel.Color);
        // The border does not depend on the fill: a panel with a fully transparent colour still
        // shows its outline.
        if (panel.BorderWidth > 0f && panel.BorderColor.A > 0f)
            Raylib.DrawRectangleRoundedLinesEx(rect, panel.Roundness, CornerSegments, panel.BorderWidth * _scale, SceneRenderer.ToRaylib(panel.BorderColor));
    }

    private void DrawImage(Image image, Rectangle rect)
    {
        if (image.FillAmount <= 0f || image.Color.A <= 0f) return;
        var fill = image.FillAmount;
        // A horizontal fill keeps the left part, any other method the bottom part. At 0.25, a
        // rectangle with Y 20 and height 100 becomes Y 95 and height 25.
        var shown = image.FillMethod == FillMethod.Horizontal
            ? rect with { Width = rect.Width * fill }
            : rect with { Y = rect.Y + rect.Height * (1f - fill), Height = rect.Height * fill };
        if (image.Texture is null)
        {
            FillRect(shown, image.Roundness, image.Color);
            return;
        }
        var texture = _gpu.Get(image.Texture);
        // The same share is cut from the texture as from the rectangle, so the picture is
        // uncovered bit by bit instead of being squeezed.
        var source = image.FillMethod == FillMethod.Horizontal
            ? new Rectangle(0f, 0f, texture.Width * fill, texture.Height)
            : new Rectangle(0f, texture.Height * (1f - fill), texture.Width, texture.Height * fill);
        Raylib.DrawTexturePro(texture, source, shown, Vector2.Zero, 0f, SceneRenderer.ToRaylib(image.Color));
    }

    private void DrawButton(Button button, Rectangle rect, bool focusVisible)
    {
        // The tint colours the plain fill or multiplies the texture, so both kinds of button show
        // their state.
        var color = Tint(button.Color, button);
        if (button.Texture is null) FillRect(rect, button.Roundness, color);
        else
        {
            var texture = _gpu.Get(button.Texture);
            Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), rect, Vector2.Zero, 0f, SceneRenderer.ToRaylib(color));
        }
        if (focusVisible && button.Focused) DrawFocus(rect, button.Roundness);
    }

    private void DrawSlider(Slider slider, Rectangle rect, bool focusVisible)
    {
        // The track is at least 4 window pixels high, whatever the scale. A 40 pixel high slider
        // gets a 12 pixel track, 14 pixels below its top.
        var trackHeight = MathF.Max(4f, rect.Height * 0.3f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) * 0.5f, rect.Width, trackHeight);
        FillRect(track, 1f, slider.TrackColor);
        FillRect(track with { Width = track.Width * slider.Value }, 1f, Tint(slider.FillColor, slider));
        // The handle's centre runs the full width, so at 0 and 1 half of the circle reaches beyond
        // the rectangle.
        var handle = new Vector2(rect.X + rect.Width * slider.Value, rect.Y + rect.Height * 0.5f);
        Raylib.DrawCircleV(handle, rect.Height * 0.45f, SceneRenderer.ToRaylib(Tint(slider.HandleColor, slider)));
        if (focusVisible && slider.Focused) DrawFocus(rect, 1f);
    }

    private void DrawLabel(Label label, Rectangle rect)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0f) return;
        if (!_text.TryGetValue(label, out var cached))
        {
            cached = new Utf8Text();
            _text[label] = cached;
        }
        cached.Set(label.Text);
        var size = label.FontSize * _scale;
        fixed (byte* utf8 = cached.Utf8)
        {
            var text = (sbyte*)utf8;
            var fitted = TextFit.Place(label, rect, Raylib.MeasureTextEx(_font, text, size, size * TextFit.Spacing), size, _textScale);
            Raylib.DrawTextEx(_font, text, new Vector2(MathF.Round(fitted.At.X), MathF.Round(fitted.At.Y)), fitted.Size, fitted.Size * TextFit.Spacing,
                SceneRenderer.ToRaylib(label.Color));
        }
    }

    // The box, the text left-aligned (scrolled so the caret stays inside, clipped to the box) and, while focused, a caret
    // that blinks twice a second.
    private void DrawField(TextField field, Rectangle rect, bool focusVisible)
    {
        FillRect(rect, 0.2f, Tint(field.BoxColor, field));
        var border = field.Focused ? FocusMark : new Color(1f, 1f, 1f, 0.35f);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, CornerSegments, (field.Focused ? 2f : 1f) * _scale, SceneRenderer.ToRaylib(border));
        if (focusVisible && field.Focused) DrawFocus(rect, 0.2f);
        if (!_fields.TryGetValue(field, out var cached))
        {
            cached = new FieldText();
            _fields[field] = cached;
        }
        var placeholder = field.Text.Length == 0 && !field.Focused;
        cached.Set(placeholder ? field.Placeholder : field.Text, placeholder ? 0 : field.Caret);
        var inset = 10f * _scale;
        var size = field.FontSize * _scale * MathF.Min(_textScale, MathF.Max(1f, rect.Height * 0.7f / (field.FontSize * _scale)));
        var width = rect.Width - 2f * inset;
        float caretX, total;
        fixed (byte* before = cached.BeforeCaret.Utf8) caretX = Raylib.MeasureTextEx(_font, (sbyte*)before, size, size * TextFit.Spacing).X;
        fixed (byte* whole = cached.Whole.Utf8) total = Raylib.MeasureTextEx(_font, (sbyte*)whole, size, size * TextFit.Spacing).X;
        // The view moves only as far as the caret needs, and never leaves room after the text's end.
        cached.Scroll = Math.Clamp(cached.Scroll, MathF.Max(0f, caretX - width), MathF.Max(0f, MathF.Min(caretX, total - width)));
        var scroll = cached.Scroll;
        var y = rect.Y + (rect.Height - size) * 0.5f;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        var color = placeholder ? field.TextColor with { A = field.TextColor.A * 0.5f } : field.TextColor;
        fixed (byte* utf8 = cached.Whole.Utf8)
            Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(MathF.Round(rect.X + inset - scroll), MathF.Round(y)), size, size * TextFit.Spacing, SceneRenderer.ToRaylib(color));
        if (field.Focused && Raylib.GetTime() % 1.0 < 0.5)
        {
            var x = MathF.Round(rect.X + inset - scroll + caretX);
            Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Max(1f, 2f * _scale), size), SceneRenderer.ToRaylib(field.TextColor));
        }
        Raylib.EndScissorMode();
    }

    private void DrawFocus(Rectangle rect, float roundness)
    {
        // The ring lies 4 canvas units outside the control on each side, so it frames the control
        // rather than covering it.
        var grow = 4f * _scale;
        var ring = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2f * grow, rect.Height + 2f * grow);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, 3f * _scale, SceneRenderer.ToRaylib(FocusMark));
    }

    private static Color Tint(Color color, Selectable control)
    {
        // The order decides: a disabled control looks disabled even while pressed or hovered, and
        // pressed wins over hovered. Disabled moves each channel 60% towards grey, so 1 becomes
        // 0.7. Alpha is kept in each case.
        if (!control.Interactable) return Color.Lerp(color, new Color(0.5f, 0.5f, 0.5f, color.A), 0.6f);
        if (control.Pressed) return new Color(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A);
        if (control.Hovered) return Color.Lerp(color, new Color(1f, 1f, 1f, color.A), 0.15f);
        return color;
    }

    private static void FillRect(Rectangle rect, float roundness, Color color)
    {
        // Empty rectangles do reach this point, such as the filled part of a slider at 0.
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, SceneRenderer.ToRaylib(color));
        else Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, SceneRenderer.ToRaylib(color));
    }

    /// <summary>
    /// Scaling comes before the offset, because the offset is already in window pixels: at scale 2
    /// and offset 100, canvas x 30 lands on 160.
    /// </summary>
    private Rectangle ToPixels(UiRect r) => new(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);
}

/// <summary>A text field's text and the part before its caret, encoded again only when either changed, and how far it is scrolled.</summary>
internal sealed class FieldText
{
    private string? _text;
    private int _caret = -1;

    /// <summary>The whole text.</summary>
    public Utf8Text Whole { get; } = new();

    /// <summary>The text before the caret, which places it.</summary>
    public Utf8Text BeforeCaret { get; } = new();

    /// <summary>How far the text is moved left (pixels) so the caret shows; kept between frames.</summary>
    public float Scroll { get; set; }

    /// <summary>Holds <paramref name="text"/> with the caret after <paramref name="caret"/> characters.</summary>
    public void Set(string text, int caret)
    {
        if (ReferenceEquals(text, _text) && caret == _caret) return;
        (_text, _caret) = (text, caret);
        Whole.Set(text);
        BeforeCaret.Set(text[..caret]);
    }
}
