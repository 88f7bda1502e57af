using TightSpot.Platform;

namespace TightSpot.Settings;

/// <summary>
/// One setting of the player's, declared once in <see cref="GameSettings"/>: where it is stored, the row that shows it,
/// and how it is put into effect. The preferences, the settings panels and the command line read these declarations.
/// </summary>
public abstract class Setting
{
    /// <summary>Declares a setting stored under <paramref name="key"/>, shown by the row <paramref name="name"/> of <paramref name="page"/>.</summary>
    protected Setting(string key, string name, SettingsPage page, string title)
    {
        Key = key;
        Name = name;
        Page = page;
        Title = title;
    }

    /// <summary>The store key (a <see cref="State.SaveKeys"/> constant).</summary>
    public string Key { get; }

    /// <summary>The name of the row's button or slider, which the screen's tests and the window's clicks find it by.</summary>
    public string Name { get; }

    /// <summary>The page the row stands on.</summary>
    public SettingsPage Page { get; }

    /// <summary>What the row's caption calls the setting ("Text size").</summary>
    public string Title { get; }

    /// <summary>Puts the setting, as it stands, into effect on <paramref name="runtime"/>; nothing for one read where it is used.</summary>
    public abstract void Apply(Runtime runtime);
}
