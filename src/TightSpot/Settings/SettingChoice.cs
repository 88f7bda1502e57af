namespace TightSpot.Settings;

/// <summary>One choice of a <see cref="ChoiceSetting"/>: the number stored for it and the word its caption shows.</summary>
/// <param name="Stored">The number the store keeps for this choice.</param>
/// <param name="Word">The word of the row's caption ("Large"); lowered, the word a launch option takes.</param>
public readonly record struct SettingChoice(int Stored, string Word);
