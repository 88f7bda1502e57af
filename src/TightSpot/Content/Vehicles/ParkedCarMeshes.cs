using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// A parked car's meshes: those of the drivable build, each with coarser stand-ins (<see cref="Mesh.Coarser"/>) that
/// only drawing reads, made the first time it reads one. The first keeps every shape but only the faces seen from above the ground
/// (<see cref="OutsideFaces"/>: no underside, no faces buried in another part, no wheel sides facing the car); the
/// next have fewer sides to the wheels, then square edges, again of only the faces seen. A parked car never moves,
/// so its wheels each get meshes of their own (the hidden side of a left wheel is the other cap from a right one's).
/// </summary>
internal sealed record ParkedCarMeshes(Mesh Body, Mesh Glass, Mesh Trim, Mesh Tail, Mesh Reversing, Mesh[] Tyres, Mesh[] Rims)
{
    /// <summary>Sides of a wheel's tyre at each detail, finest first.</summary>
    public static readonly int[] WheelSides = [14, 10, 6];

    /// <summary>Sides of a wheel's rim at each detail, finest first: the last has no spoke across it.</summary>
    public static readonly int[] RimSides = [10, 6, 4];

    private static readonly Dictionary<VehicleDesign, ParkedCarMeshes> Made = new();

    /// <summary>The parked meshes of <paramref name="design"/>, made the first time a parked one is built.</summary>
    public static ParkedCarMeshes Of(VehicleDesign design, VehicleBuilder.VehicleMeshes plain)
    {
        lock (Made)
        {
            if (Made.TryGetValue(design, out var cached)) return cached;
            var made = Make(design, plain);
            Made.Add(design, made);
            return made;
        }
    }

    // The stand-ins are made the first time a renderer reads one (a run without a window never does), all of a design's
    // parts at once: whether a face is seen depends on the other parts.
    private static ParkedCarMeshes Make(VehicleDesign design, VehicleBuilder.VehicleMeshes plain)
    {
        var parts = Parts(design, plain, 0);
        var standIns = new Lazy<Mesh[]>(() => StandIns(design, plain), LazyThreadSafetyMode.ExecutionAndPublication);
        var chains = parts.Select((part, p) => part.Mesh.WithCoarser(() => standIns.Value[p], 0f)).ToArray();
        return new ParkedCarMeshes(chains[0], chains[1], chains[2], chains[3], chains[4], chains[5..9], chains[9..13]);
    }

    // For each part, its faces seen from outside with the coarser levels chained behind them; a level that leaves out
    // no more triangles than the one before it is skipped, its error carried on.
    private static Mesh[] StandIns(VehicleDesign design, VehicleBuilder.VehicleMeshes plain)
    {
        var levels = WheelSides.Length;
        var seen = new Mesh[levels][];
        for (var level = 0; level < levels; level++) seen[level] = OutsideFaces.Of(Parts(design, plain, level));
        var square = VehicleModel.SquareEdgesError(design);
        var chains = new Mesh[seen[0].Length];
        for (var p = 0; p < chains.Length; p++)
        {
            var mesh = seen[levels - 1][p];
            var error = 0f;
            for (var level = levels - 2; level >= 0; level--)
            {
                error += ErrorOf(design, p, level + 1, square);
                if (seen[level][p].TriangleCount <= mesh.TriangleCount) continue;
                mesh = seen[level][p].WithCoarser(mesh, error);
                error = 0f;
            }
            chains[p] = mesh;
        }
        return chains;
    }

    // The parts in the car's space at a detail level, in the order of the record: body, glass, trim, tail and reversing
    // lamps, four tyres, four rims.
    private static (Mesh Mesh, Matrix4x4 Pose)[] Parts(VehicleDesign design, VehicleBuilder.VehicleMeshes plain, int level)
    {
        var squareEdged = level == WheelSides.Length - 1;
        var tyre = level == 0 ? plain.Tyre : VehicleBuilder.Tyre(design, WheelSides[level]);
        var rim = level == 0 ? plain.Rim : VehicleBuilder.Rim(design, RimSides[level], spoke: !squareEdged);
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (squareEdged ? VehicleModel.Body(design, bevelled: false) : plain.Body, Matrix4x4.Identity),
            (plain.Glass, Matrix4x4.Identity),
            (squareEdged ? VehicleModel.Trim(design, bevelled: false) : plain.Trim, Matrix4x4.Identity),
            (plain.Tail, Matrix4x4.Identity),
            (plain.Reversing, Matrix4x4.Identity),
        };
        var wheels = Enumerable.Range(0, 4).Select(i => Matrix4x4.CreateFromQuaternion(VehicleBuilder.AxleTurn) * Matrix4x4.CreateTranslation(design.WheelAtRest(i)))
            .ToArray();
        parts.AddRange(wheels.Select(pose => (tyre, pose)));
        parts.AddRange(wheels.Select(pose => (rim, pose)));
        return parts.ToArray();
    }

    // How far part p at a level lies from it at the level before. A polygon of n sides round a circle of radius r lies
    // within r (1 - cos(pi / n)) of it, so of any finer polygon round it: each level adds what that bound grew by, so the
    // errors summed down the chain are the bound. Square edges are off by SquareEdgesError.
    private static float ErrorOf(VehicleDesign design, int part, int level, float square) => part switch
    {
        0 or 2 => level == WheelSides.Length - 1 ? square : 0f,
        >= 5 and < 9 => Growth(design.Tuning.WheelRadius, WheelSides, level),
        >= 9 => Growth(VehicleBuilder.RimRadius(design), RimSides, level),
        _ => 0f,
    };

    private static float Growth(float radius, int[] sides, int level)
    {
        static float Bound(float r, int n) => r * (1f - MathF.Cos(MathF.PI / n));
        return Bound(radius, sides[level]) - (level > 1 ? Bound(radius, sides[level - 1]) : 0f);
    }
}
