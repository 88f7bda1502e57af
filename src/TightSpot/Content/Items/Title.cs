namespace TightSpot.Content.Items;

/// <summary><c>title TEXT</c>: the level's name, which its banner shows.</summary>
public sealed class Title : ReadOnlyItemKind
{
    /// <summary>The most characters of a title.</summary>
    public const int MostCharacters = 80;

    /// <inheritdoc />
    public override string Keyword => "title";

    /// <inheritdoc />
    public override string Description => "the level's name, the rest of the line as text; the level's banner shows it";

    /// <inheritdoc />
    public override bool Single => true;

    /// <inheritdoc />
    public override bool FreeText => true;

    /// <inheritdoc />
    public override string Example => "title Corner bay";

    /// <inheritdoc />
    public override string? CheckText(string text) =>
        text.Length == 0 ? "a title needs text"
        : text.Length > MostCharacters ? $"a title holds at most {MostCharacters} characters, found {text.Length}"
        : null;
}
