using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Vehicles;

/// <summary>What a car's four tyres do this frame, as their sound hears it.</summary>
/// <param name="Grounded">How many wheels touch the ground.</param>
/// <param name="Speed">The touching wheels' mean speed over the ground, m/s.</param>
/// <param name="Skid">The hardest skid of a touching wheel, 0 to 1: the same skid that lays tyre marks.</param>
/// <param name="SkidGround">The ground under the hardest-skidding wheel.</param>
/// <param name="RollGround">The ground under most of the touching wheels.</param>
public readonly record struct TyreReading(int Grounded, float Speed, float Skid, GroundSound SkidGround, GroundSound RollGround)
{
    /// <summary>Reads the wheels of <paramref name="car"/> in its last physics step.</summary>
    public static TyreReading Of(VehicleController car)
    {
        Span<int> grounds = stackalloc int[4];
        var grounded = 0;
        var speed = 0f;
        var skid = 0f;
        var skidGround = GroundSound.Hard;
        for (var w = 0; w < 4; w++)
        {
            var contact = car.Contact(w);
            if (!contact.Grounded) continue;
            grounded++;
            speed += contact.Velocity.Length();
            grounds[(int)contact.Sound]++;
            if (contact.Skid <= skid) continue;
            skid = contact.Skid;
            skidGround = contact.Sound;
        }
        var most = 0;
        for (var g = 1; g < grounds.Length; g++)
            if (grounds[g] > grounds[most]) most = g;
        return new TyreReading(grounded, grounded > 0 ? speed / grounded : 0f, skid, skidGround, (GroundSound)most);
    }
}
