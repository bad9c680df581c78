using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    /// <summary>
    /// Options with the same rules as <see cref="Options"/> that take the descriptions of records from
    /// <paramref name="described"/> (typically a context the serializer's generator wrote at build time, which spares
    /// the reflection on a type's first use) and describe every other record by reflection, as <see cref="Options"/> does.
    /// </summary>
    public static JsonSerializerOptions WithDescriptions(IJsonTypeInfoResolver described)
    {
        var options = new JsonSerializerOptions(Options)
        {
            TypeInfoResolver = JsonTypeInfoResolver.Combine(described, new DefaultJsonTypeInfoResolver()),
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The JSON text of a record.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>A record read from JSON text.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>A record of the given type read from JSON text.</summary>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);
}
