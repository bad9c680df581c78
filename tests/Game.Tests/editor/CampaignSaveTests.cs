using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Front;
using Stickshot.Platform.Assets;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Editor;

/// <summary>Every level file we ship, opened in the editor and saved unchanged, is the same level with the same fields.</summary>
public sealed class CampaignSaveTests : IDisposable
{
    private readonly EditorHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "levels", Path.Combine("stress", "levels") })
        {
            foreach (var path in Directory.GetFiles(Path.Combine(ContentPaths.DefaultRoot, folder), "*.json"))
            {
                data.Add(Path.Combine(folder, Path.GetFileName(path)));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void An_unchanged_level_saves_as_the_same_level(string file)
    {
        var original = File.ReadAllText(Path.Combine(ContentPaths.DefaultRoot, file));
        var path = _host.Write(Path.GetFileName(file), original);
        var editor = LevelEditor.Open(path);
        Assert.Empty(editor.Problems);

        Assert.True(editor.Save().Done);
        var saved = File.ReadAllText(path);

        // The same tree: no field added or dropped, nothing reordered, every number as it was written.
        Assert.True(JsonNode.DeepEquals(LevelTree.ParseTree(original, file), LevelTree.ParseTree(saved, file)));
        var before = LevelFileReader.Parse(original, file);
        var after = LevelFileReader.Parse(saved, file);
        Assert.Equal(before.Name, after.Name);
        Assert.Equal(before.BonusWalls, after.BonusWalls);
        Assert.Equal(Describe(before.Sections), Describe(after.Sections));
        Assert.Equal(before.Objects.Select(o => (o.Kind, o.Z, o.X)), after.Objects.Select(o => (o.Kind, o.Z, o.X)));
        Assert.Equal(before.Layout.Length, after.Layout.Length);

        // One section or object to a line, as the files are written.
        Assert.Equal(before.Sections.Count + before.Objects.Count, saved.Split('\n').Count(l => l.StartsWith("    {", StringComparison.Ordinal)));
        Assert.False(editor.IsDirty);
    }

    private static IEnumerable<string> Describe(IReadOnlyList<RoadSection> sections) =>
        sections.Select(s => $"{s.Kind} {s.Length} {s.AirLength} {s.HeightChange} {s.HoleX} {s.HoleWidth} {s.Power} {s.Duration} {s.Speed} {s.TargetState} {s.ChangeCamera} {s.RampOffset}");
}
