namespace TightSpot.Platform.Vehicles;

/// <summary>What the on/off controls (keys, pad buttons, on-screen buttons) ask for in one step: each held or let go.</summary>
/// <param name="Steer">-1 while only left is held, 1 while only right is, else 0.</param>
/// <param name="Gas">The gas key or pedal button is held.</param>
/// <param name="Brake">The brake key or pedal button is held.</param>
/// <param name="Fine">The fine-control key is held.</param>
/// <param name="Crawl">1 while a click on the on-screen gas left the car crawling forwards, -1 backwards (a click on the brake), else 0.</param>
public readonly record struct HeldControls(int Steer, bool Gas, bool Brake, bool Fine = false, int Crawl = 0)
{
    /// <summary>Both sources together: a control held on either counts, steering when only one side is held.</summary>
    public HeldControls With(HeldControls other) =>
        new(Math.Sign(Steer + other.Steer), Gas || other.Gas, Brake || other.Brake, Fine || other.Fine, Crawl != 0 ? Crawl : other.Crawl);

    /// <summary>True when nothing is held.</summary>
    public bool IsIdle => Steer == 0 && !Gas && !Brake;
}
