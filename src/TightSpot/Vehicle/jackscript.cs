using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Time;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>
/// A jack that turns dangerous in turns: from its first frame it keeps its designed look for 4 s, then is
/// harmless (untagged, white) for 4 s and dangerous ("damage", red) for 4 s, for as long as it is shown.
/// </summary>
public sealed class jackscript : Script
{
    /// <summary>Seconds of each half of the cycle.</summary>
    public const float HalfCycle = 4f;

    /// <inheritdoc />
    protected override void OnFirstFrame() => StartSequence(Cycle());

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            yield return Wait.ForSeconds(HalfCycle);
            Become(Tags.Untagged, Color.White);
            yield return Wait.ForSeconds(HalfCycle);
            Become(RuleTags.Damage, Color.Red);
        }
    }

    private void Become(string tag, Color color)
    {
        Owner.Tag = tag;
        var look = Owner.Get<MeshRenderer>();
        if (look is not null) look.Material.MainColor = color;
    }
}
