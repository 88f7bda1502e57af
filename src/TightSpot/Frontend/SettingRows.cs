using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Settings;

namespace TightSpot.Frontend;

/// <summary>
/// The rows of one settings page, each shown and worked from its setting's declaration (<see cref="GameSettings"/>):
/// a choice row's caption tells the shown choice, and a press stores the next one and applies the preferences; a
/// slider stands where its setting is, and moving it stores and applies the value it gives.
/// </summary>
public sealed class SettingRows : Script
{
    /// <summary>The rows' settings, in their order.</summary>
    public Setting[] Settings = [];

    /// <summary>Each choice row's caption, by row; null for a slider's row.</summary>
    public Label?[] Captions = [];

    /// <summary>Each slider row's slider, by row; null for a choice row.</summary>
    public Slider?[] Sliders = [];

    /// <summary>The sound a sampled slider plays now and then while it moves; none for no sample.</summary>
    public AudioSource? Sample;

    // Seconds between the samples a moving slider sounds.
    private const double SampleInterval = 0.25;
    private double _nextSample;

    // Placing a slider at its stored value is no move of the player's.
    private bool _placing;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        Show();
        // Showing the stored level is no change of it: no sample.
        _nextSample = Time.UnscaledTime + SampleInterval;
    }

    /// <summary>The choice row <paramref name="row"/> was pressed: its next choice is stored and every preference applied.</summary>
    public void Press(int row)
    {
        ((ChoiceSetting)Settings[row]).Press(Runtime);
        PlayerPreferences.Apply(Runtime);
        Show();
    }

    /// <summary>The slider of row <paramref name="row"/> moved: the value it gives is stored and takes effect.</summary>
    public void Slide(int row)
    {
        if (_placing) return;
        var setting = (SliderSetting)Settings[row];
        setting.Slide(Runtime, Sliders[row]!.Value);
        if (!setting.Sampled || Sample is null || Time.UnscaledTime < _nextSample) return;
        _nextSample = Time.UnscaledTime + SampleInterval;
        Sample.Play();
    }

    /// <summary>Shows every row as its setting stands.</summary>
    public void Show()
    {
        _placing = true;
        for (var i = 0; i < Settings.Length; i++)
        {
            if (Settings[i] is ChoiceSetting choice) Captions[i]!.Text = choice.Caption(Runtime);
            else if (Settings[i] is SliderSetting slider) Sliders[i]!.Value = slider.Share(Store);
        }
        _placing = false;
    }
}
