using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickshot.Platform.Assets;

/// <summary>
/// JSON of plain records by public field (and property), names exactly as declared, compact output.
/// Floats are written in their shortest round-trip form.
/// </summary>
public static class JsonRecords
{
    /// <summary>The shared serializer options: fields included, enums as text, comments and trailing commas allowed.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The JSON text of a record.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>A record read from JSON text.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>A record of the given type read from JSON text.</summary>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);
}
