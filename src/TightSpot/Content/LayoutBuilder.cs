using TightSpot.Content.Items;
using TightSpot.Platform.Scene;

namespace TightSpot.Content;

/// <summary>
/// Turns a parsed layout into scene objects under a level's container, each line by its kind
/// (<see cref="ItemKinds"/>), and poses the level's start marker.
/// </summary>
public static class LayoutBuilder
{
    /// <summary>Builds <paramref name="layout"/> under <paramref name="container"/> and poses <paramref name="marker"/> at its start.</summary>
    public static void Build(World world, LevelLayout layout, SceneObject container, SceneObject marker)
    {
        var start = layout.Start;
        marker.Transform.SetPositionAndRotation(ItemParts.At(start), ItemParts.Heading(start["heading"]));
        var build = new ItemBuild(world, layout, container);
        foreach (var item in layout.Items) item.Definition.Build(build, item);
        foreach (var kind in layout.Items.Select(i => i.Definition).Distinct()) kind.Link(build);
    }
}
