using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay;

/// <summary>
/// The gameplay screen's loading cover: shown at once when the player goes on, starts the level again or leaves, so the
/// old scene never stands there without a sign; its bar fills over the rules' wait before the load, in the same scaled
/// time as the wait.
/// </summary>
public sealed class LoadingCover : Script
{
    /// <summary>The bar whose fill shows how much of the wait has passed.</summary>
    public Image Bar = null!;

    private float _seconds;
    private float _elapsed;

    /// <summary>Shows the cover with an empty bar that is full after <paramref name="seconds"/>; at once for none.</summary>
    public void Show(float seconds)
    {
        (_seconds, _elapsed) = (seconds, 0f);
        Fill();
        Owner.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        Fill();
    }

    private void Fill() => Bar.FillAmount = _seconds > 0f ? Math.Clamp(_elapsed / _seconds, 0f, 1f) : 1f;
}
