using System.Globalization;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Rewards;

/// <summary>
/// Keeps a coin label on the stored balance: whatever pays or spends coins on the screen, the label shows the new
/// balance in the same frame. The text is made only when the balance differs from the one shown.
/// </summary>
public sealed class CoinLabel : Script
{
    /// <summary>The label that shows the balance.</summary>
    public Label label = null!;

    private int? _shown;

    /// <inheritdoc />
    protected override void OnFirstFrame() => Refresh();

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var coins = Store.GetInt(SaveKeys.TotalCoins);
        if (_shown == coins) return;
        _shown = coins;
        label.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
