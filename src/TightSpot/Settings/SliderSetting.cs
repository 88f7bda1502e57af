using TightSpot.Platform;
using TightSpot.Platform.Store;

namespace TightSpot.Settings;

/// <summary>
/// A setting of a number between <see cref="Least"/> and <see cref="Most"/>, set by a slider: the slider's share from
/// 0 to 1 runs evenly from the least to the most. A store without the number holds <see cref="Unchosen"/>.
/// </summary>
public sealed class SliderSetting : Setting
{
    private readonly Action<Runtime, float> _effect;
    private readonly bool _zeroIsUnchosen;

    /// <summary>
    /// Declares a slider's setting; <paramref name="effect"/> puts a value into effect. With
    /// <paramref name="zeroIsUnchosen"/> a stored 0 counts as no value (for a number that is never 0); without it a stored
    /// 0 stands (a volume turned down).
    /// </summary>
    public SliderSetting(string key, string name, SettingsPage page, string title, float least, float most, float unchosen,
        Action<Runtime, float> effect, bool zeroIsUnchosen = false, bool sampled = false)
        : base(key, name, page, title)
    {
        Sampled = sampled;
        Least = least;
        Most = most;
        Unchosen = unchosen;
        _effect = effect;
        _zeroIsUnchosen = zeroIsUnchosen;
    }

    /// <summary>True when moving the slider sounds a sample now and then, to tell the level it gives (an effects volume).</summary>
    public bool Sampled { get; }

    /// <summary>The value at the slider's left end.</summary>
    public float Least { get; }

    /// <summary>The value at the slider's right end.</summary>
    public float Most { get; }

    /// <summary>The value while none is stored.</summary>
    public float Unchosen { get; }

    /// <summary>The stored value within the bounds, or <see cref="Unchosen"/>.</summary>
    public float Value(SettingsStore store)
    {
        if (!store.HasKey(Key)) return Unchosen;
        var stored = store.GetFloat(Key);
        return stored == 0f && _zeroIsUnchosen ? Unchosen : Math.Clamp(stored, Least, Most);
    }

    /// <summary>Where the slider stands for the stored value, 0 to 1.</summary>
    public float Share(SettingsStore store) => (Value(store) - Least) / (Most - Least);

    /// <summary>The slider was moved to <paramref name="share"/>: stores the value it gives and puts it into effect.</summary>
    public void Slide(Runtime runtime, float share)
    {
        var value = Least + share * (Most - Least);
        runtime.Store.SetFloat(Key, value);
        _effect(runtime, value);
    }

    /// <inheritdoc />
    public override void Apply(Runtime runtime) => _effect(runtime, Value(runtime.Store));
}
