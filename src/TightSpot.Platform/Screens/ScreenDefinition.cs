using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Screens;

/// <summary>One screen of the screen flow: its position, the name it is loaded by, and the builder that creates its objects.</summary>
/// <param name="Position">Position in the screen flow, from 0.</param>
/// <param name="Name">The name the screen is loaded by.</param>
/// <param name="Build">Creates the screen's objects, panels and scripts in a fresh world.</param>
public sealed record ScreenDefinition(int Position, string Name, Action<World> Build);
