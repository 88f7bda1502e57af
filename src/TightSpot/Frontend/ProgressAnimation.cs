using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>Fills a bar over a fixed time and cycles through tips: the resource-loading screen's animation.</summary>
public sealed class ProgressAnimation : Script
{
    /// <summary>The bar to fill.</summary>
    public Image Bar = null!;

    /// <summary>Seconds from empty to full.</summary>
    public float Seconds = 6f;

    /// <summary>The label that shows the tips; null for none.</summary>
    public Label? TipLabel;

    /// <summary>The tips, shown in turn.</summary>
    public string[] Tips = [];

    /// <summary>Seconds each tip stays.</summary>
    public float SecondsPerTip = 3f;

    private float _elapsed;

    /// <inheritdoc />
    protected override void OnFirstFrame() => Show();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        Bar.FillAmount = Seconds > 0f ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f;
        if (TipLabel is not null && Tips.Length > 0)
            TipLabel.Text = Tips[(int)(_elapsed / SecondsPerTip) % Tips.Length];
    }
}
