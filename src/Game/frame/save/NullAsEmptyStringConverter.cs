using System.Text.Json;
using System.Text.Json.Serialization;

namespace VexlinCore.Managers;

/// <summary>Writes a missing string as the empty string, as the save files expect; reads null back as null.</summary>
public sealed class NullAsEmptyStringConverter : JsonConverter<string?>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? string.Empty);
}
