using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>The parking sensors' setting: on unless the player turned them off; the choice is stored.</summary>
public sealed class SensorSwitch : Script
{
    /// <summary>The sensors' gauge (its beep goes with it).</summary>
    public SceneObject Gauge = null!;

    /// <summary>The switch button's caption.</summary>
    public Label Caption = null!;

    /// <summary>True while the sensors are on.</summary>
    public bool On => Store.GetInt(SaveKeys.SensorsOff) != 1;

    /// <inheritdoc />
    protected override void OnCreate() => Apply();

    /// <summary>Turns the sensors off when they are on, and on when they are off.</summary>
    public void toggle()
    {
        Store.SetInt(SaveKeys.SensorsOff, On ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        Gauge.SetActive(On);
        Caption.Text = On ? "Sensors" : "Sensors off";
    }
}
