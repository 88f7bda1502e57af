namespace TightSpot.Settings;

/// <summary>Where a setting's row stands in the main menu's settings.</summary>
public enum SettingsPage
{
    /// <summary>The settings dialog itself, under the master volume.</summary>
    Main,

    /// <summary>The display and access panel.</summary>
    Display,

    /// <summary>The keys and pad panel, in the row under the bindings.</summary>
    Controls,
}
