/*
 * Opens the online panel in a hosted main menu, clicks and types into it, and reads the outcome
 * from its labels and from LeaderboardSettings over the same store. Online opens the panel and
 * Type fills one field. A test that opens a menu calls ProcessState.Reset first, and the in-memory
 * store is what carries settings from one menu to the next. The wording of the status line is
 * tested without a menu, by calling StatusOf directly.
 */
using TightSpot.Screens;
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Online;
using TightSpot.Platform.Input;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Online;

/// <summary>The settings' online panel: off until the player turns it on, the address and name typed into its fields and stored.</summary>
[Collection(ProcessStateCollection.Name)]
public class OnlinePanelTests
{
    [Fact]
    public void Leaderboards_are_off_until_turned_on_and_the_typed_address_and_name_are_stored_as_typed_but_trimmed()
    {
        ProcessState.Reset();
        var menu = Online(SettingsStore.InMemory());
        Assert.Equal("Leaderboards: Off", menu.Get<Label>("leaderboardsSwitch caption").Text);
        Assert.Equal("Off: nothing is sent and nothing is asked", menu.Get<Label>("online status").Text);

        // The space after the address and the two before the name are there to be trimmed; the
        // stored values checked below have neither.
        Type(menu, "leaderboardServer", "https://boards.example:8443/ ");
        Type(menu, "leaderboardName", "  Pia");
        // Typed, but not on: nothing leaves the machine.
        var settings = new LeaderboardSettings(menu.Store);
        // Server stays null while the switch is off, even with a valid address in ServerText.
        Assert.Equal(("https://boards.example:8443/", "Pia", null), (settings.ServerText, settings.Name, settings.Server));

        menu.Press("leaderboardsSwitch");
        Assert.Equal(1, menu.Store.GetInt(LeaderboardSettings.OnKey));
        // The settings object was made before the press and still sees the change, so it follows
        // the store and not a copy taken at the start.
        Assert.Equal(new Uri("https://boards.example:8443/"), settings.Server);
        Assert.Equal("Leaderboards: On", menu.Get<Label>("leaderboardsSwitch caption").Text);
        Assert.Equal("On: parked runs go to boards.example:8443", menu.Get<Label>("online status").Text);

        // The next visit shows what was stored.
        var again = Online(menu.Store);
        Assert.Equal("https://boards.example:8443/", again.Get<TextField>("leaderboardServer").Text);
        Assert.Equal("Pia", again.Get<TextField>("leaderboardName").Text);
    }

    [Theory]
    [InlineData("ftp://boards.example/", "Pia", "Give the server's address, starting https://")]
    [InlineData("boards.example", "Pia", "Give the server's address, starting https://")]
    // The key goes with every run: plain http would show it to anyone on the way.
    [InlineData("http://boards.example/", "Pia", "Give the server's address, starting https://")]
    [InlineData("http://127.0.0.1:5080/", "Pia", "On: parked runs go to 127.0.0.1:5080")]
    [InlineData("http://[::1]:5080/", "Pia", "On: parked runs go to [::1]:5080")]
    [InlineData("https://boards.example/", "Al", "Give a name of 3 to 20 characters to send runs")]
    [InlineData("https://boards.example/", "Alma", "On: parked runs go to boards.example")]
    [InlineData("https://boards.example/", "Alma|Alma", "On: parked runs go to boards.example")]
    [InlineData("https://boards.example/", "Alma|Pia", "This server knows you as Pia\n(a name is kept once it was sent)")]
    public void The_status_line_says_what_is_missing_before_runs_can_be_sent(string server, string name, string expected)
    {
        // "typed|registered": the name typed and the one the server already knows.
        var names = name.Split('|');
        var settings = new LeaderboardSettings(SettingsStore.InMemory()) { On = true, ServerText = server, Name = names[0] };
        // Without a bar the registered name is null, which does not hold back the "On" line.
        // "Alma|Pia" passes Pia as the registered name, and the mismatch is reported.
        Assert.Equal(expected, OnlinePanel.StatusOf(settings, names.Length > 1 ? names[1] : null));
    }

    [Fact]
    public void The_name_field_takes_no_more_than_the_server_keeps()
    {
        ProcessState.Reset();
        var menu = Online(SettingsStore.InMemory());
        // Forty characters are more than the field takes; the surplus is dropped and the rest is
        // still stored.
        Type(menu, "leaderboardName", new string('n', 40));
        Assert.Equal(new string('n', OnlinePanel.NameLength), new LeaderboardSettings(menu.Store).Name);
    }

    [Fact]
    public void The_open_panel_with_its_field_focused_frame_after_frame_allocates_nothing()
    {
        ProcessState.Reset();
        var menu = Online(SettingsStore.InMemory());
        Type(menu, "leaderboardName", "Pia");
        Assert.IsType<TextField>(menu.Runtime.Ui.Focused);
        // These frames go unmeasured, so that one-time allocations are over before the counting
        // starts.
        menu.Host.Step(120);
        var quietest = long.MaxValue;
        // Up to three windows of 300 frames are measured and the smallest count kept, stopping at
        // the first zero. A stray allocation in one window is forgiven, as 512 then 0 gives 0, but
        // one made every frame shows in all three and fails.
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            menu.Host.Step(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// The settings must be open before onlineOpen can be pressed. The store is passed in so that a
    /// second menu can be opened on what the first one saved.
    /// </summary>
    private static GameHost Online(SettingsStore store)
    {
        var menu = new GameHost(store).Open(GameScreens.Mainmenu.Position);
        menu.Press("settings");
        menu.Press("onlineOpen");
        menu.Host.Step();
        return menu;
    }

    // A click on the field, then the text typed in one frame.
    private static void Type(GameHost menu, string field, string text)
    {
        // The centre is worked out for the reference canvas size, so the click lands on the field
        // only if the menu is laid out at that size. The press gets a frame of its own before the
        // release, and the text comes after it, when the field has the focus.
        var centre = menu.Get<TextField>(field).GetRect(Canvas.ReferenceSize).Center;
        menu.Runtime.Input.SetPointer(centre, true, true);
        menu.Host.Step();
        menu.Runtime.Input.SetPointer(centre, true, false);
        menu.Runtime.Input.Type(text);
        menu.Host.Step();
    }
}
