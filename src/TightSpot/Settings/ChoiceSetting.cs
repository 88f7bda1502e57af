using TightSpot.Platform;
using TightSpot.Platform.Store;

namespace TightSpot.Settings;

/// <summary>
/// A setting the player goes round by pressing its row: a switch of two choices, or more (the graphics quality). The
/// store holds the chosen choice's number; a store without it, or with a number of no choice, holds no choice, and
/// <see cref="Unchosen"/> is in effect. A launch option (<see cref="Launch"/>) may set a choice for one run over the
/// stored one; the row then still shows and changes the stored choice, which the next run takes.
/// </summary>
public sealed class ChoiceSetting : Setting
{
    private readonly Action<Runtime, int>? _effect;

    /// <summary>Declares a setting of <paramref name="choices"/>; <paramref name="effect"/> puts a choice, by its index, into effect.</summary>
    public ChoiceSetting(string key, string name, SettingsPage page, string title, IReadOnlyList<SettingChoice> choices, int unchosen,
        Action<Runtime, int>? effect, LaunchOverride? launch = null)
        : base(key, name, page, title)
    {
        Choices = choices;
        Unchosen = unchosen;
        Launch = launch;
        _effect = effect;
    }

    /// <summary>
    /// A switch: <paramref name="unset"/> while the store holds no 1 (the default), <paramref name="set"/> once it
    /// holds 1; <paramref name="effect"/> is told whether it is set, and <paramref name="launch"/> sets it for one run.
    /// </summary>
    public static ChoiceSetting Switch(string key, string name, SettingsPage page, string title, string unset, string set, Action<Runtime, bool>? effect = null,
        LaunchOverride? launch = null) =>
        new(key, name, page, title, [new SettingChoice(0, unset), new SettingChoice(1, set)], unchosen: 0,
            effect is null ? null : (runtime, choice) => effect(runtime, choice == 1), launch);

    /// <summary>The choices, in the order a press goes round them.</summary>
    public IReadOnlyList<SettingChoice> Choices { get; }

    /// <summary>The index of the choice in effect while none is stored or launched.</summary>
    public int Unchosen { get; }

    /// <summary>The launch option that sets this setting for one run; null for none.</summary>
    public LaunchOverride? Launch { get; }

    /// <summary>The index of the stored choice; null while none is stored.</summary>
    public int? Stored(SettingsStore store)
    {
        var stored = store.GetInt(Key);
        for (var i = 0; i < Choices.Count; i++)
            if (Choices[i].Stored == stored) return i;
        return null;
    }

    /// <summary>True when a choice is stored or launched, so the game must not choose one by itself.</summary>
    public bool IsChosen(Runtime runtime) => Launched(runtime) is not null || Stored(runtime.Store) is not null;

    /// <summary>The index of the choice the launch set for this run; null when it set none.</summary>
    public int? Launched(Runtime runtime) => LaunchedSettings.Of(runtime).Choices.TryGetValue(Key, out var choice) ? choice : null;

    /// <summary>The index of the choice in effect: the launched one, else the stored one, else <see cref="Unchosen"/>.</summary>
    public int InEffect(Runtime runtime) => Launched(runtime) ?? Stored(runtime.Store) ?? Unchosen;

    /// <summary>True while a switch's second choice (stored 1) is in effect.</summary>
    public bool IsSet(Runtime runtime) => InEffect(runtime) == 1;

    /// <summary>The index of the choice the row shows: the stored one, else the one in effect.</summary>
    public int Shown(Runtime runtime) => Stored(runtime.Store) ?? InEffect(runtime);

    /// <summary>Stores the choice of index <paramref name="choice"/>.</summary>
    public void Store(SettingsStore store, int choice) => store.SetInt(Key, Choices[choice].Stored);

    /// <summary>Stores the choice after the shown one, round to the first after the last.</summary>
    public void Press(Runtime runtime) => Store(runtime.Store, (Shown(runtime) + 1) % Choices.Count);

    /// <summary>
    /// The row's caption: the title and the shown choice ("Vsync: On"), and while a launched choice stands for the run
    /// over another stored one, that too ("Graphics: High (now Low)").
    /// </summary>
    public string Caption(Runtime runtime)
    {
        var shown = Shown(runtime);
        var caption = Title + ": " + Choices[shown].Word;
        return Launched(runtime) is { } launched && launched != shown ? caption + " (now " + Choices[launched].Word + ")" : caption;
    }

    /// <summary>A launch that sets choice <paramref name="choice"/> of this setting and no other.</summary>
    public LaunchedSettings LaunchedAs(int choice) => new(new Dictionary<string, int> { [Key] = choice });

    /// <inheritdoc />
    public override void Apply(Runtime runtime) => _effect?.Invoke(runtime, InEffect(runtime));
}
