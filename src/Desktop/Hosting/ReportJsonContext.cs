using System.Text.Json.Serialization;

namespace Stickshot.Desktop.Hosting;

/// <summary>The run report's description, written at build time: the report is the last thing a run does, and
/// working it out by reflection then added a good ten milliseconds to every run that asks for one.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class ReportJsonContext : JsonSerializerContext
{
}
