using System.Numerics;
using System.Text;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The notice a level shows when its layout file is broken: the fault, and the way back to the menu.</summary>
public static class LayoutFault
{
    /// <summary>Characters of one line of the notice's text, which fit its width at its font size.</summary>
    public const int LineLength = 80;

    /// <summary>Shows <paramref name="message"/> over the open screen, broken into lines that fit.</summary>
    public static void Show(World world, string message)
    {
        var cover = UiKit.Backdrop(world, "Layout fault", new Color(0.05f, 0.07f, 0.12f, 0.96f));
        UiKit.Label(world, "Layout fault title", cover, "This level could not be loaded", UiKit.Center, new Vector2(0f, -100f), new Vector2(1100f, 50f), 40f, UiKit.Stop);
        UiKit.Label(world, "Layout fault text", cover, Wrap(message), UiKit.Center, new Vector2(0f, -10f), new Vector2(1200f, 120f), 22f,
            alignment: HorizontalAlignment.Center);
        var link = cover.Add<ScreenLink>();
        UiKit.Button(world, "Layout fault back", cover, "Main menu", UiKit.Center, new Vector2(0f, 100f), new Vector2(260f, 60f))
            .AsPrimary().OnClick(link, nameof(ScreenLink.MainMenu));
    }

    /// <summary>The message in lines of at most <see cref="LineLength"/> characters, broken at spaces, a longer word cut.</summary>
    public static string Wrap(string message)
    {
        var text = new StringBuilder(message.Length + 8);
        var line = 0;
        foreach (var word in message.Split(' '))
        {
            var rest = word.AsSpan();
            if (line > 0 && line + 1 + rest.Length > LineLength)
            {
                text.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                text.Append(' ');
                line++;
            }
            while (line + rest.Length > LineLength)
            {
                var room = LineLength - line;
                text.Append(rest[..room]).Append('\n');
                rest = rest[room..];
                line = 0;
            }
            text.Append(rest);
            line += rest.Length;
        }
        return text.ToString();
    }
}
