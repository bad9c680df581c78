/*
 * Gives System.Text.Json a converter for any closed SerializedDictionary type: the factory matches
 * the open generic and builds the nested converter for the actual key and value types by
 * reflection. That converter handles the outer object and leaves both lists to the serializer with
 * the caller's options. The dictionary's own hooks move pairs between lists and entries, so one
 * runs before writing and the other after reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexlin.Variable;

/// <summary>
/// Stores a <see cref="SerializedDictionary{TKey,TValue}"/> in its list form,
/// <c>{ "keys": [...], "values": [...] }</c>, and rebuilds the dictionary after reading it.
/// </summary>
public sealed class SerializedDictionaryConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var args = typeToConvert.GetGenericArguments();
        var converterType = typeof(ListFormConverter<,>).MakeGenericType(args);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }

    private sealed class ListFormConverter<TKey, TValue> : JsonConverter<SerializedDictionary<TKey, TValue>>
        where TKey : notnull
    {
        public override SerializedDictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("a stored dictionary must be an object with 'keys' and 'values'");
            }

            var result = new SerializedDictionary<TKey, TValue>();
            // Each pass starts on a property name and must end on its value's last token, so the
            // next Read lands on a name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                if (name == "keys")
                {
                    result.keys = JsonSerializer.Deserialize<List<TKey>>(ref reader, options) ?? new List<TKey>();
                }
                else if (name == "values")
                {
                    result.values = JsonSerializer.Deserialize<List<TValue>>(ref reader, options) ?? new List<TValue>();
                }
                else
                {
                    // Steps over a whole nested object or array, whose inner tokens would
                    // otherwise be taken for property names.
                    reader.Skip();
                }
            }

            // Waits for both lists, which may come in either order; two keys with no "values"
            // property throw here as 2 against 0.
            result.OnAfterDeserialize();
            return result;
        }

        public override void Write(Utf8JsonWriter writer, SerializedDictionary<TKey, TValue> value, JsonSerializerOptions options)
        {
            // Without this refill, entries added since the last load or save would be missing from
            // the output.
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            JsonSerializer.Serialize(writer, value.keys, options);
            writer.WritePropertyName("values");
            JsonSerializer.Serialize(writer, value.values, options);
            writer.WriteEndObject();
        }
    }
}
