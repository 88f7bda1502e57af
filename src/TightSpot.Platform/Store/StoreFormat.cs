using System.Buffers;
using System.Text.Json;

namespace TightSpot.Platform.Store;

/// <summary>
/// The store's file format: a JSON object with a version and one section per value kind, keys sorted so
/// that equal contents give equal files. Floats are written in their shortest round-trip form; NaN and the
/// infinities, which JSON numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// Texts have a section of their own, which a file from before texts were kept does not have (it reads as none).
/// A UTF-8 byte-order mark before the object is accepted.
/// </summary>
internal static class StoreFormat
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string TextsSection = "texts";

    /// <summary>How much of a bad key a message quotes.</summary>
    private const int QuotedKeyLength = 40;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static void Write(IReadOnlyDictionary<string, StoredValue> values, ArrayBufferWriter<byte> into)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(into, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartObject(IntsSection);
        foreach (var key in keys)
            if (values[key].Kind == ValueKind.Int) writer.WriteNumber(key, values[key].Int);
        writer.WriteEndObject();
        writer.WriteStartObject(FloatsSection);
        foreach (var key in keys)
        {
            if (values[key].Kind != ValueKind.Float) continue;
            var f = values[key].Float;
            if (float.IsFinite(f)) writer.WriteNumber(key, f);
            else writer.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
        writer.WriteEndObject();
        writer.WriteStartObject(TextsSection);
        foreach (var key in keys)
            if (values[key].Kind == ValueKind.Text) writer.WriteString(key, values[key].Text);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Parses a store file; null with <paramref name="error"/> saying why when it is not one. An entry that
    /// cannot be read (a value of the wrong kind, a key stored twice) does not spoil the rest: it is left out
    /// and named in <paramref name="skipped"/>.
    /// </summary>
    public static Dictionary<string, StoredValue>? TryParse(ReadOnlyMemory<byte> bytes, List<SkippedEntry> skipped, out string? error)
    {
        error = null;
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        if (bytes.Length == 0) { error = "empty"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a settings object"; return null; }
            var result = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            if (!ReadSection(root, IntsSection, ValueKind.Int, result, skipped, out error)) return null;
            if (!ReadSection(root, FloatsSection, ValueKind.Float, result, skipped, out error)) return null;
            if (root.TryGetProperty(TextsSection, out _) && !ReadSection(root, TextsSection, ValueKind.Text, result, skipped, out error)) return null;
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a key or text escaped into invalid UTF-16 (a lone surrogate).
            error = "not valid: " + e.Message;
            return null;
        }
    }

    /// <summary>A key as a message quotes it: at most a short piece of it.</summary>
    public static string Quoted(string key) =>
        key.Length <= QuotedKeyLength ? $"\"{key}\"" : $"\"{key[..QuotedKeyLength]}...\" ({key.Length} characters)";

    private static bool ReadSection(JsonElement root, string name, ValueKind kind, Dictionary<string, StoredValue> into, List<SkippedEntry> skipped,
        out string? error)
    {
        error = null;
        if (!root.TryGetProperty(name, out var section)) { error = $"no \"{name}\" section"; return false; }
        if (section.ValueKind != JsonValueKind.Object) { error = $"\"{name}\" is not an object"; return false; }
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out var value))
                skipped.Add(new(entry.Name, $"{Quoted(entry.Name)} in \"{name}\" holds {Describe(entry.Value)}, not {Expected(kind)}"));
            else if (!into.TryAdd(entry.Name, value))
                skipped.Add(new(entry.Name, $"{Quoted(entry.Name)} is stored twice; kept the first"));
        }
        return true;
    }

    private static string Expected(ValueKind kind) => kind switch
    {
        ValueKind.Int => "a 32-bit integer",
        ValueKind.Float => "a float",
        _ => "text",
    };

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "text",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static bool TryReadValue(JsonElement element, ValueKind kind, out StoredValue value)
    {
        value = default;
        if (kind == ValueKind.Text)
        {
            if (element.ValueKind != JsonValueKind.String) return false;
            value = StoredValue.FromText(element.GetString()!);
            return true;
        }
        if (kind == ValueKind.Int)
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var i)) return false;
            value = StoredValue.FromInt(i);
            return true;
        }
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f))
        {
            value = StoredValue.FromFloat(f);
            return true;
        }
        if (element.ValueKind != JsonValueKind.String) return false;
        float? named = element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
        if (named is null) return false;
        value = StoredValue.FromFloat(named.Value);
        return true;
    }
}

/// <summary>An entry left out of a store file because it could not be read, and why.</summary>
internal readonly record struct SkippedEntry(string Key, string Reason);
