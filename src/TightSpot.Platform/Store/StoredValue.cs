namespace TightSpot.Platform.Store;

/// <summary>The kinds of value the store keeps.</summary>
internal enum ValueKind
{
    Int,
    Float,
    Text,
}

/// <summary>One stored value with its kind.</summary>
internal readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? Text = null)
{
    public static StoredValue FromInt(int value) => new(ValueKind.Int, value, 0f);

    public static StoredValue FromFloat(float value) => new(ValueKind.Float, 0, value);

    public static StoredValue FromText(string value) => new(ValueKind.Text, 0, 0f, value);
}
