using System.Text.Json;
using Stickshot.Platform.Assets;

namespace Stickshot.Game;

/// <summary>
/// The serializer options of the game's own files (settings assets, the campaign, saves, run reports): those of
/// <see cref="JsonRecords.Options"/>, with the descriptions of these records written at build time
/// (<see cref="GameJsonContext"/>) in place of the ones reflection works out on first use, which made the first
/// read of the settings a good part of the start. Any other record is still described by reflection.
/// </summary>
internal static class GameJson
{
    /// <summary>The options; the same rules as <see cref="JsonRecords.Options"/>.</summary>
    public static readonly JsonSerializerOptions Options = JsonRecords.WithDescriptions(GameJsonContext.Default);

    /// <summary>The JSON text of a record.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>A record read from JSON text.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
