/*
 * Builds the online dialog and hands its parts to an OnlinePanel script, which receives the
 * operations of the switch, the fields and the Close button. The script is created before the
 * controls because they name its methods, and it is returned so that the menu can open it and tie
 * the back key to its Close.
 */
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The settings' online panel on the main menu: what turning leaderboards on sends, the switch, the server's address and the display name.</summary>
public static class OnlineSettingsPanel
{
    private static readonly Color Caption = new(1f, 1f, 1f, 0.85f);

    /// <summary>Builds the online panel over the menu; returns its script.</summary>
    public static OnlinePanel Build(World world, SceneObject root)
    {
        var (shade, box) = UiKit.ShadedDialog(world, "onlineDia", root, new Vector2(760f, 600f));
        // Hangs on the root beside the shade, not under it, so the script's object is no child of
        // the panel it holds.
        var script = world.CreateObject("onlinePanel", root).Add<OnlinePanel>();
        script.panel = shade;
        UiKit.Label(world, "Online title", box, "Online leaderboards", UiKit.Top, new Vector2(0f, 24f), new Vector2(700f, 50f), 36f);
        // Spans 86 to 196, ending 16 units above the switch at 212; longer text needs the rows
        // below moved.
        var explanation = UiKit.Label(world, "Online explanation", box, OnlinePanel.Explanation, UiKit.Top, new Vector2(0f, 86f), new Vector2(700f, 110f), 18f, Caption);
        explanation.VerticalAlignment = VerticalAlignment.Top;

        var toggle = UiKit.Button(world, "leaderboardsSwitch", box, "", UiKit.Top, new Vector2(0f, 212f), new Vector2(420f, 52f), UiKit.Slate, 22f);
        toggle.OnClick(script, nameof(OnlinePanel.Toggle));
        // The button's own text is empty; the script holds this label instead.
        script.switchCaption = UiKit.AsCaption(world.CreateObject("leaderboardsSwitch caption", toggle.Owner).Add(new Label { Text = "", FontSize = 22f }));

        script.server = Field(world, box, "leaderboardServer", "Server", 290f, OnlinePanel.AddressLength, "https://...", script, nameof(OnlinePanel.ServerChanged));
        // The placeholder is plain text and does not follow NameLength, so change the two
        // together.
        script.displayName = Field(world, box, "leaderboardName", "Your name", 360f, OnlinePanel.NameLength, "3 to 20 characters", script, nameof(OnlinePanel.NameChanged));
        script.status = UiKit.Label(world, "online status", box, "", UiKit.Top, new Vector2(0f, 428f), new Vector2(720f, 56f), 20f, UiKit.Gold);

        UiKit.Button(world, "onlineClose", box, "Close", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(OnlinePanel.Close));
        return script;
    }

    // A caption at the left and a text field beside it, at height y in the box.
    private static TextField Field(World world, SceneObject box, string name, string caption, float y, int length, string placeholder, OnlinePanel script, string operation)
    {
        UiKit.Label(world, name + " caption", box, caption, UiKit.TopLeft, new Vector2(40f, y), new Vector2(150f, 48f), 22f, alignment: HorizontalAlignment.Left);
        var field = world.CreateObject(name, box).Add(new TextField { MaxLength = length, Placeholder = placeholder, FontSize = 22f });
        // Runs from 200 to 720, leaving 40 units free at the right of the 760 wide box, matching
        // the caption's left margin.
        field.Place(UiKit.TopLeft, new Vector2(200f, y), new Vector2(520f, 48f));
        field.OnChanged(script, operation);
        return field;
    }
}
