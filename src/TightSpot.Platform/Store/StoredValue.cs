namespace TightSpot.Platform.Store;

/// <summary>The two kinds of value the store keeps.</summary>
internal enum ValueKind
{
    Int,
    Float,
}

/// <summary>One stored value with its kind.</summary>
internal readonly record struct StoredValue(ValueKind Kind, int Int, float Float)
{
    public static StoredValue FromInt(int value) => new(ValueKind.Int, value, 0f);

    public static StoredValue FromFloat(float value) => new(ValueKind.Float, 0, value);
}
