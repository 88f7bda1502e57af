using System.Globalization;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Garage;

/// <summary>
/// A vehicle's price beside it, or "Owned" once its lock overlay is gone (bought, or never locked). The overlay is what
/// the garage's rules show and hide, so the tag can never say owned while the vehicle still cannot be chosen.
/// </summary>
public sealed class PriceTag : Script
{
    /// <summary>The label that shows the price or "Owned".</summary>
    public Label Label = null!;

    /// <summary>The vehicle's lock overlay; null for a vehicle that is the player's from the start.</summary>
    public SceneObject? Lock;

    /// <summary>The price in coins, shown while the vehicle is locked.</summary>
    public int Price;

    private string? _priceText;
    private bool? _owned;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var owned = Lock is null || !Lock.ActiveSelf;
        if (owned == _owned) return;
        _owned = owned;
        Label.Text = owned ? "Owned" : _priceText ??= Price.ToString(CultureInfo.InvariantCulture) + " coins";
    }
}
