using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The game's look for interface elements, and small builders that place them as a screen designer does.</summary>
public static class UiKit
{
    /// <summary>The deep blue of backdrops.</summary>
    public static readonly Color Night = Color.FromBytes(14, 22, 40);
    /// <summary>The panel colour of dialogs: opaque, so nothing of the screen behind shows through.</summary>
    public static readonly Color Dialog = new(0.09f, 0.12f, 0.2f, 1f);
    /// <summary>The dimmed backdrop a dialog sits on.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    /// <summary>The accent of main actions: parking-sign blue.</summary>
    public static readonly Color SignBlue = Color.FromBytes(30, 110, 230);
    /// <summary>The colour of secondary actions.</summary>
    public static readonly Color Slate = Color.FromBytes(64, 78, 104);
    /// <summary>The colour of go-ahead actions.</summary>
    public static readonly Color Go = Color.FromBytes(40, 170, 90);
    /// <summary>The colour of warnings and refusals.</summary>
    public static readonly Color Stop = Color.FromBytes(215, 55, 50);
    /// <summary>The gold of coins.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);

    /// <summary>Anchor at the canvas or parent centre.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>Anchor at the top-left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    /// <summary>Anchor at the top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 0f);
    /// <summary>Anchor at the middle of the top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    /// <summary>Anchor at the middle of the bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    /// <summary>Anchor at the bottom-left corner.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    /// <summary>Anchor at the bottom-right corner.</summary>
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A panel covering its parent (or the whole canvas).</summary>
    public static SceneObject Backdrop(World world, string name, Color color, SceneObject? parent = null, bool active = true)
    {
        var obj = world.CreateObject(name, parent, active);
        var panel = obj.Add(new Panel { Color = color, BorderWidth = 0f, Roundness = 0f });
        panel.Stretch();
        return obj;
    }

    /// <summary>A framed panel of <paramref name="size"/> at an anchor.</summary>
    public static SceneObject Panel(World world, string name, SceneObject? parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool active = true)
    {
        var obj = world.CreateObject(name, parent, active);
        var panel = obj.Add(new Panel { Color = color ?? Dialog });
        panel.Place(anchor, position, size);
        return obj;
    }

    /// <summary>The hidden dimmed backdrop of a dialog, in <paramref name="color"/> (<see cref="Shade"/> when none), marked as a dim.</summary>
    public static SceneObject Dim(World world, string name, SceneObject? parent, Color? color = null)
    {
        var shade = Backdrop(world, name, color ?? Shade, parent, active: false);
        shade.Get<Panel>()!.Dims = true;
        return shade;
    }

    /// <summary>
    /// A dialog: a hidden full-screen <see cref="Shade"/> named <paramref name="name"/> (the object to show and hide)
    /// and, centred on it, an opaque box of <paramref name="size"/>.
    /// </summary>
    public static (SceneObject shade, SceneObject box) ShadedDialog(World world, string name, SceneObject? parent, Vector2 size)
    {
        var shade = Dim(world, name, parent);
        var box = Panel(world, name + " box", shade, Center, Vector2.Zero, size);
        return (shade, box);
    }

    /// <summary>A text label.</summary>
    public static Label Label(World world, string name, SceneObject? parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, Color? color = null, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var obj = world.CreateObject(name, parent);
        var label = obj.Add(new Label { Text = text, FontSize = fontSize, Color = color ?? Color.White, Alignment = alignment });
        label.Place(anchor, position, size);
        return label;
    }

    /// <summary>A button with a caption; the caller binds its click.</summary>
    public static Button Button(World world, string name, SceneObject? parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 26f)
    {
        var obj = world.CreateObject(name, parent);
        var button = obj.Add(new Button { Color = color ?? SignBlue });
        button.Place(anchor, position, size);
        if (caption.Length > 0) AsCaption(world.CreateObject(name + " caption", obj).Add(new Label { Text = caption, FontSize = fontSize }));
        return button;
    }

    /// <summary>What a caption leaves free inside its button on either side, so that large text never fills it to the edge.</summary>
    public const float CaptionInset = 8f;

    /// <summary>Makes <paramref name="label"/> cover its button but for <see cref="CaptionInset"/> on either side.</summary>
    public static Label AsCaption(Label label)
    {
        label.Stretch();
        label.Size = new Vector2(-2f * CaptionInset, 0f);
        return label;
    }

    /// <summary>Makes <paramref name="button"/> its dialog's main button, which Enter presses when nothing has the focus.</summary>
    public static Button AsPrimary(this Button button)
    {
        button.Primary = true;
        return button;
    }

    /// <summary>A filled bar (progress, loading) whose fill amount the caller drives.</summary>
    public static Image Bar(World world, string name, SceneObject? parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(world, name + " track", parent, anchor, position, size + new Vector2(8f), new Color(1f, 1f, 1f, 0.12f));
        var obj = world.CreateObject(name, track);
        var image = obj.Add(new Image { Color = fill, FillAmount = 0f, Roundness = 0.5f });
        image.Stretch(4f);
        return image;
    }

    /// <summary>An audio source that plays <paramref name="clip"/>.</summary>
    public static AudioSource Sound(World world, string name, AudioClip clip, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        return obj.Add(new AudioSource { Clip = clip });
    }
}
