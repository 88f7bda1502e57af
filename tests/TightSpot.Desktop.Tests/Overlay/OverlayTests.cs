/*
 * Drives the adverts, the share sheet and the overlay controls without a window, by feeding them
 * time through Tick and input through Operate. Most tests use a Rig, which joins the three and
 * records what would reach the system: started programs, clipboard texts and focus changes. The
 * mail tests that need a real opener start a short shell command instead and build their own
 * device. The clock moves only when a test ticks it, so delays and pacing are checked at exact
 * times.
 */
using System.Diagnostics;
using System.Numerics;
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Overlay;
using TightSpot.Platform.Device;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Tests.Overlay;

/// <summary>The house adverts and the desktop share sheet, operated as the window host operates them.</summary>
public class OverlayTests
{
    /// <summary>
    /// The field hides the type of the same name inside this class, so the type needs its full name
    /// here.
    /// </summary>
    private static readonly Vector2 Canvas = TightSpot.Platform.Ui.Canvas.ReferenceSize;
    /// <summary>
    /// The line breaks, comma, apostrophe and web address give the mail test characters that must
    /// be escaped.
    /// </summary>
    private static readonly ShareRequest Request = new("Share your high score", "The Best Game I seen\n", "JUST PLAY IT , it's my Promise You love it \n\nhttps://example.com/game/");

    /// <summary>
    /// Real adverts, device and controls, with lists in place of the operating system, so no
    /// program is launched and the real clipboard is left alone.
    /// </summary>
    private sealed class Rig
    {
        public List<ProcessStartInfo> Started { get; } = new();
        public List<string> Clipboard { get; } = new();
        public List<bool> Focus { get; } = new();
        public DebugLog Log { get; } = new();
        public HouseAdverts Adverts { get; }
        public DesktopDevice Device { get; }
        public OverlayControls Overlay { get; }

        public Rig(AdvertPacing? pacing = null)
        {
            // A gap of 0 lets an interstitial show at time zero; only the pacing test passes
            // another pacing.
            Adverts = new HouseAdverts(pacing ?? AdvertPacing.WithGap(0));
            // Each start is recorded and reported as handed over, so the mail button sees a
            // success.
            Device = new DesktopDevice(Log, start: i => { Started.Add(i); return OpenerRun.HandedOver(); }, clipboard: Clipboard.Add)
            {
                FocusChanged = Focus.Add,
            };
            Overlay = new OverlayControls(Adverts, Device);
        }

        public void Click(UiRect rect, float seconds = 1f / 60f)
        {
            // Time passes before the click is handled, so a delay that ends within this frame
            // already counts for it.
            Overlay.Tick(seconds);
            Overlay.Operate(Canvas, rect.Center, clicked: true, back: false, confirm: false);
        }

        public void Wait(float seconds) => Overlay.Tick(seconds);

        /// <summary>The back key or the confirm key, with the pointer nowhere near a button.</summary>
        public void Press(bool back = false, bool confirm = false) => Overlay.Operate(Canvas, Vector2.Zero, clicked: false, back, confirm);
    }

    [Fact]
    public void Interstitial_cards_are_paced_and_declined_in_between_while_rewarded_cards_always_show()
    {
        // The clock runs 59, 60, 62, 162, 164, 339 and 342 s through this test, as each closed
        // card adds its 2 seconds.
        var rig = new Rig(AdvertPacing.Default);
        var ads = rig.Adverts;
        void ShowAndClose(Action show)
        {
            show();
            // A declined interstitial leaves no card, so there is nothing to wait for or close.
            if (ads.Card is null) return;
            rig.Wait(HouseAdverts.CloseDelay);
            Assert.True(ads.Close());
        }

        rig.Wait(59f);
        ShowAndClose(ads.ShowInterstitial);
        Assert.Equal(1, ads.Declined);
        // At 60 s the first interstitial is allowed, one second after it was declined.
        rig.Wait(1f);
        ads.ShowInterstitial();
        Assert.True(ads.FullScreenShowing);
        rig.Wait(HouseAdverts.CloseDelay);
        ads.Close();
        // Now at 162 s, only 102 s after the last card showed, so the interstitial is declined
        // while the rewarded one still shows.
        rig.Wait(100f);
        ShowAndClose(ads.ShowInterstitial);
        Assert.Equal(2, ads.Declined);
        ShowAndClose(ads.ShowRewardedInterstitial);
        Assert.Equal(2, ads.Declined);
        // The rewarded card showed at 162 s: the next interstitial may come at 342 s.
        rig.Wait(175f);
        // At 339 s this is declined although 279 s have passed since the last interstitial: the
        // rewarded card at 162 s started the gap anew.
        ShowAndClose(ads.ShowInterstitial);
        Assert.Equal(3, ads.Declined);
        rig.Wait(3f);
        ads.ShowInterstitial();
        Assert.Equal(3, ads.Declined);
        Assert.NotNull(ads.Card);
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, true)]
    public void A_card_takes_all_input_and_closes_only_after_2_seconds(float waited, bool closes)
    {
        var rig = new Rig();
        rig.Adverts.ShowInterstitial();
        Assert.True(rig.Overlay.Modal);
        rig.Wait(waited);
        // Zero seconds, so that only the wait above counts towards the delay.
        rig.Click(OverlayLayout.CardClose(Canvas), seconds: 0f);
        Assert.Equal(!closes, rig.Overlay.Modal);
    }

    [Theory]
    [InlineData("Enter", 1.9f, false)]
    [InlineData("Enter", 2.0f, true)]
    [InlineData("Escape", 1.9f, false)]
    [InlineData("Escape", 2.0f, true)]
    public void A_card_answers_Enter_with_its_close_button_and_Escape_as_back_once_it_may_close(string key, float waited, bool closes)
    {
        var rig = new Rig();
        rig.Adverts.ShowInterstitial();
        rig.Wait(waited);
        // The pointer is off the buttons, so the key alone must close the card.
        rig.Press(back: key == "Escape", confirm: key == "Enter");
        Assert.Equal(!closes, rig.Overlay.Modal);
    }

    [Fact]
    public void A_click_beside_the_close_button_or_a_second_card_keeps_the_card_up_and_each_card_shows_the_next_tip()
    {
        var rig = new Rig();
        rig.Adverts.ShowRewardedInterstitial();
        var first = rig.Adverts.Card!;
        // A card is already up, so this request neither replaces it nor queues behind it.
        rig.Adverts.ShowInterstitial();
        Assert.Same(first, rig.Adverts.Card);
        // Past the 2 second delay, so only the place of the next click can keep the card up.
        rig.Wait(3f);
        // Cutting the height to 40 moves the centre to 20 units from the card's Y edge, on the
        // card but off its close button.
        rig.Click(OverlayLayout.Card(Canvas) with { Height = 40f });
        Assert.Same(first, rig.Adverts.Card);
        rig.Click(OverlayLayout.CardClose(Canvas));
        Assert.Null(rig.Adverts.Card);
        rig.Adverts.ShowInterstitial();
        // The request made while the first card was up used no tip, or this would be the third.
        Assert.Equal(HouseAdverts.Tips[1], rig.Adverts.Card!.Tip);
        Assert.Equal(HouseAdverts.Tips[0], first.Tip);
    }

    [Theory]
    [InlineData("top", true, false)]
    [InlineData("bottom-left", false, true)]
    [InlineData("both then hide all", false, false)]
    [InlineData("both then hide top", false, true)]
    [InlineData("both then hide bottom-left", true, false)]
    public void The_banners_are_strips_that_take_the_pointer_over_their_own_area(string calls, bool top, bool bottomLeft)
    {
        var rig = new Rig();
        var ads = rig.Adverts;
        // Only the exact names leave a strip out: "both then hide bottom-left" is not equal to
        // "bottom-left", so it raises both strips before hiding one.
        if (calls != "bottom-left") ads.ShowTopBanner();
        if (calls != "top") ads.ShowBottomLeftBanner();
        if (calls.EndsWith("hide all", StringComparison.Ordinal)) ads.HideAllBanners();
        if (calls.EndsWith("hide top", StringComparison.Ordinal)) ads.HideTopBanner();
        if (calls.EndsWith("hide bottom-left", StringComparison.Ordinal)) ads.HideBottomLeftBanner();
        Assert.Equal((top, bottomLeft), (ads.TopBanner, ads.BottomLeftBanner));
        Assert.Equal(top, rig.Overlay.OverStrip(Canvas, OverlayLayout.TopBanner(Canvas).Center));
        Assert.Equal(bottomLeft, rig.Overlay.OverStrip(Canvas, OverlayLayout.BottomLeftBanner(Canvas).Center));
        // A strip takes the pointer only over its own area and, unlike a card, does not make the
        // overlay modal.
        Assert.False(rig.Overlay.OverStrip(Canvas, Canvas / 2f));
        Assert.False(rig.Overlay.Modal);
    }

    [Fact]
    public void The_sheet_takes_the_focus_while_it_is_up_and_gives_it_back_when_closed()
    {
        var rig = new Rig();
        rig.Device.ShowShareSheet(Request);
        Assert.True(rig.Overlay.Modal);
        Assert.Same(Request, rig.Device.Sheet.Request);
        // Button 0 copies, 1 opens the mail and 2 closes.
        rig.Click(OverlayLayout.SheetButton(Canvas, 2));
        Assert.False(rig.Device.Sheet.IsOpen);
        // Exactly one loss on opening and one return on closing, in that order.
        Assert.Equal([false, true], rig.Focus);
    }

    [Fact]
    public void The_back_key_closes_the_sheet()
    {
        var rig = new Rig();
        rig.Device.ShowShareSheet(Request);
        rig.Press(back: true);
        Assert.False(rig.Device.Sheet.IsOpen);
        Assert.Equal([false, true], rig.Focus);
    }

    [Fact]
    public void Enter_on_the_sheet_presses_its_main_button_copy()
    {
        var rig = new Rig();
        rig.Device.ShowShareSheet(Request);
        rig.Press(confirm: true);
        Assert.Equal([Request.Text], rig.Clipboard);
        Assert.True(rig.Device.Sheet.IsOpen);
    }

    [Fact]
    public void Copy_puts_the_share_text_on_the_clipboard_and_keeps_the_sheet_up()
    {
        var rig = new Rig();
        rig.Device.ShowShareSheet(Request);
        rig.Click(OverlayLayout.SheetButton(Canvas, 0));
        Assert.Equal([Request.Text], rig.Clipboard);
        Assert.Equal(OverlayControls.CopiedNote, rig.Device.Sheet.Note);
        Assert.True(rig.Device.Sheet.IsOpen);
    }

    [Fact]
    public void E_mail_opens_the_encoded_mailto_address_as_one_argument()
    {
        var rig = new Rig();
        rig.Device.ShowShareSheet(Request);
        rig.Click(OverlayLayout.SheetButton(Canvas, 1));
        // The subject is the request's second text and the body its third; the first is not used.
        // A line break becomes %0A, a comma %2C and an apostrophe %27.
        const string expected = "mailto:?subject=The%20Best%20Game%20I%20seen%0A&body=JUST%20PLAY%20IT%20%2C%20it%27s%20my%20Promise%20You%20love%20it%20%0A%0Ahttps%3A%2F%2Fexample.com%2Fgame%2F";
        var info = Assert.Single(rig.Started);
        // Windows opens the address itself as the file name; elsewhere it is the opener's single
        // argument, which is passed on unsplit.
        if (OperatingSystem.IsWindows()) Assert.Equal(expected, info.FileName);
        else Assert.Equal([expected], info.ArgumentList);
        Assert.Equal(OverlayControls.MailNote, rig.Device.Sheet.Note);
    }

    // How the opener fares: it cannot start, it ends at once with an error, it ends cleanly.
    public static TheoryData<string, string> MailOpeners => new()
    {
        { "missing", OverlayControls.MailFailedNote },
        { "exit 3", OverlayControls.MailFailedNote },
        { "exit 0", OverlayControls.MailNote },
    };

    [Theory]
    [MemberData(nameof(MailOpeners))]
    public void E_mail_says_so_on_the_sheet_when_no_mail_program_starts(string opener, string note)
    {
        var log = new DebugLog();
        // The missing case fails before any process exists, while the others run a real shell that
        // ends with the given code, so they need sh on the path.
        var device = new DesktopDevice(log, clipboard: _ => { }, start: _ => opener == "missing"
            ? OpenerRun.NotStarted("no such program")
            : OpenerRun.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", opener } }));
        // The controls work without adverts, so the sheet can be tested alone.
        var overlay = new OverlayControls(null, device);
        device.ShowShareSheet(Request);
        overlay.Operate(Canvas, OverlayLayout.SheetButton(Canvas, 1).Center, clicked: true, back: false, confirm: false);
        // A real opener ends a little later; the sheet keeps looking while it is up.
        for (var i = 0; i < 40 && device.Sheet.Note != OverlayControls.MailFailedNote; i++)
        {
            // Up to 40 rounds of 25 ms give the shell about a second to end. The clean exit uses
            // them all, which also shows that its note does not change later.
            Thread.Sleep(25);
            overlay.Tick(1f / 60f);
        }
        Assert.Equal(note, device.Sheet.Note);
        Assert.True(device.Sheet.IsOpen);
        // The log gets the failure line in just the cases where the sheet shows the failure note.
        Assert.Equal(note == OverlayControls.MailFailedNote, log.Lines.Any(l => l.StartsWith("Could not start the e-mail program", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opener_that_fails_after_the_watch_is_over_leaves_the_note_alone()
    {
        var opener = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", "sleep 0.3; exit 3" } })!;
        // A handle of the test's own, since the sheet lets go of the opener's once the watch is over.
        using var watched = Process.GetProcessById(opener.Id);
        var device = new DesktopDevice(new DebugLog(), clipboard: _ => { }, start: _ => OpenerRun.Watch(opener));
        var overlay = new OverlayControls(null, device);
        device.ShowShareSheet(Request);
        overlay.Operate(Canvas, OverlayLayout.SheetButton(Canvas, 1).Center, clicked: true, back: false, confirm: false);
        // Ends the watch on the overlay's clock at once, while the shell is still in its 0.3 s
        // sleep.
        overlay.Tick(OpenerRun.WatchSeconds);
        // The failure must really have happened before the last tick, or an unchanged note would
        // prove nothing.
        watched.WaitForExit();
        overlay.Tick(1f / 60f);
        Assert.Equal(OverlayControls.MailNote, device.Sheet.Note);
    }

    /// <summary>
    /// The first two cases have the sheet open but pass an address it did not build. The last
    /// passes the right address with no sheet open.
    /// </summary>
    [Theory]
    [InlineData(true, "mailto:someone@example.com?subject=x")]
    [InlineData(true, "--help")]
    [InlineData(false, null)]
    public void Only_the_mailto_address_the_open_sheet_built_reaches_the_opener(bool open, string? other)
    {
        var rig = new Rig();
        if (open) rig.Device.ShowShareSheet(Request);
        var address = other ?? ShareSheet.MailTo(Request);
        Assert.True(rig.Device.OpenMail(address).Failed);
        Assert.Empty(rig.Started);
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("Refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_ads_leaves_the_runtime_without_an_advert_service(bool noAds, bool present)
    {
        // A fresh name for each case keeps the two from sharing data.
        var data = Path.Combine(Path.GetTempPath(), "tight-spot-overlay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var device = new DesktopDevice(new DebugLog());
            // The adverts are handed over in both cases, so the option alone decides whether the
            // runtime gets them.
            var runtime = GameServices.Create(new LaunchOptions { NoAds = noAds, DataDir = data }, new DebugLog(), device, audio: null, new HouseAdverts());
            Assert.Equal(present, runtime.Ads is not null);
            // The services must also have tied the device's focus changes to the runtime, which
            // loses focus while the sheet is up.
            device.ShowShareSheet(Request);
            Assert.False(runtime.HasFocus);
            device.CloseShareSheet();
            Assert.True(runtime.HasFocus);
        }
        finally
        {
            // The folder may not have been created, and deleting a missing one would throw and
            // hide the test's own failure.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
