namespace TightSpot.Settings;

/// <summary>
/// A command-line option that sets a <see cref="ChoiceSetting"/> for one run in place of the stored choice, nothing
/// stored: <c>--graphics low</c>. It takes the choices' words in lower case.
/// </summary>
/// <param name="Option">The option's name, with its dashes.</param>
/// <param name="Description">What the option does, for the help text.</param>
public sealed record LaunchOverride(string Option, string Description);
