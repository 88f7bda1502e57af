using TightSpot.Configuration;
using TightSpot.Platform.Device;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Time;
using TightSpot.Platform.Ui;

namespace TightSpot.Rewards;

/// <summary>
/// The share button: a one-time reward, the share sheet with the game's recommendation, and no second share
/// until the player is back in the game.
/// </summary>
public sealed class gmaeShare : Script
{
    /// <summary>The sheet's title.</summary>
    public const string Title = "Share your high score";

    /// <summary>The subject of the shared text.</summary>
    public const string Subject = "The Best Game I seen\n";

    /// <summary>The shared text: the recommendation followed by the game's store address.</summary>
    public const string Text = "JUST PLAY IT , it's my Promise You love it \n\n" + BuildLinks.ThisGame;

    private static readonly ShareRequest Request = new(Title, Subject, Text);

    /// <summary>The share button; the script adds its own click handler.</summary>
    public Button shareButton = null!;
    /// <summary>The no-internet panel.</summary>
    public SceneObject inter = null!;
    private bool isFocus;
    private bool gameShae;
    private bool isProcessing;

    /// <inheritdoc />
    protected override void OnFirstFrame() => shareButton.OnClick(ShareText);

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    private void ShareText()
    {
        if (!isProcessing) StartSequence(ShareTextInAnroid());
    }

    /// <summary>One share: the reward once, the share sheet (skipped inside a development editor), then the wait for the player's return.</summary>
    public IEnumerator<Wait> ShareTextInAnroid()
    {
        if (!Device.NetworkReachable)
        {
            inter.SetActive(true);
            yield break;
        }
        if (!gameShae)
        {
            Coins.Pay(Store);
            gameShae = true;
        }
        isProcessing = true;
        if (!Device.InEditor) Device.ShowShareSheet(Request);
        yield return Wait.Until(() => isFocus);
        isProcessing = false;
    }
}
