using TightSpot.Platform.Scene;

namespace TightSpot.Screens;

/// <summary>
/// The back key (Escape, gamepad B) of a menu screen: it closes the first shown panel through that panel's
/// own operation, or runs the fallback operation when no panel is open.
/// </summary>
public sealed class BackKeyButtons : Script
{
    /// <summary>Panels in the order they are tested, each with the operation that closes it.</summary>
    public (SceneObject panel, Action close)[] Panels = [];

    /// <summary>The operation run when no panel is shown; null for none.</summary>
    public Action? Fallback;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!Runtime.Input.BackPressed) return;
        foreach (var (panel, close) in Panels)
        {
            if (!panel.Shown) continue;
            close();
            return;
        }
        Fallback?.Invoke();
    }
}
