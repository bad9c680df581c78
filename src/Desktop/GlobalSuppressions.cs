using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Performance", "CA1869", Justification = "The run report is serialised once per run.",
    Scope = "member", Target = "~M:Stickshot.Desktop.Hosting.RunReport.ToJsonObject~System.Text.Json.Nodes.JsonObject")]
