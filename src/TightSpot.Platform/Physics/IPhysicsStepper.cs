namespace TightSpot.Platform.Physics;

/// <summary>A component that acts on its bodies once per physics step, before the simulation integrates (wheels, motors).</summary>
internal interface IPhysicsStepper
{
    /// <summary>Called before each fixed step of <paramref name="step"/> seconds.</summary>
    void BeforeStep(float step);
}
