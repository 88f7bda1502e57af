/*
 * Checks how Button.OnClick ties a button to a script method given by name, with no argument, a
 * number or text. Each test builds a UiBench, clicks or binds a button, and reads the script's
 * Calls, the exception or the log.
 */
using System.Numerics;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Ui;

public class BindingTests
{
    [Fact]
    public void Buttons_call_a_scripts_public_operation_by_name_with_their_argument()
    {
        var bench = new UiBench((w, s) =>
        {
            UiBench.ButtonAt(w, "plain", new Vector2(100, 100), new Vector2(50, 50)).OnClick(s, nameof(Panelist.Open));
            UiBench.ButtonAt(w, "number", new Vector2(200, 100), new Vector2(50, 50)).OnClick(s, nameof(Panelist.Pick), 7);
            UiBench.ButtonAt(w, "text", new Vector2(300, 100), new Vector2(50, 50)).OnClick(s, nameof(Panelist.Say), "touch");
        });
        bench.Click(new Vector2(100, 100));
        bench.Click(new Vector2(200, 100));
        bench.Click(new Vector2(300, 100));
        Assert.Equal(["Open", "Pick 7", "Say touch"], bench.Script.Calls);
    }

    /// <summary>
    /// "open" differs from a real operation only in case. Pick exists and binds with a number in
    /// the test above, but here no argument is given, so the name alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("open")]
    [InlineData(nameof(Panelist.NotAnOperation))]
    [InlineData(nameof(Panelist.Pick))]
    public void Binding_to_an_operation_that_does_not_exist_fails_while_the_screen_is_built(string operation)
    {
        var bench = new UiBench((_, _) => { });
        var button = bench.Host.Runtime.World!.CreateObject("b").Add(new Button());
        var error = Assert.Throws<ArgumentException>(() => button.OnClick(bench.Script, operation));
        Assert.Contains(operation, error.Message);
    }

    [Fact]
    public void A_fault_in_a_bound_operation_is_logged_and_play_goes_on()
    {
        Button button = null!;
        // Fail is bound before Open on the same button, so "Open" in Calls shows that a fault does
        // not stop the handlers after it.
        var bench = new UiBench((w, s) => button = UiBench.ButtonAt(w, "b", new Vector2(100, 100), new Vector2(50, 50))
            .OnClick(s, nameof(Panelist.Fail)).OnClick(s, nameof(Panelist.Open)), strict: false);
        Assert.True(button.Click());
        Assert.Equal(["Open"], bench.Script.Calls);
        Assert.Contains(bench.Host.Log.Lines, l => l.Contains("Fail") && l.Contains("broken"));
    }
}
