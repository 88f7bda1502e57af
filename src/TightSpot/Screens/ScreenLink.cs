using TightSpot.Platform.Scene;

namespace TightSpot.Screens;

/// <summary>Opens the main menu.</summary>
public sealed class ScreenLink : Script
{
    /// <summary>Opens the main menu.</summary>
    public void MainMenu() => Screens.Load("Mainmenu");
}
