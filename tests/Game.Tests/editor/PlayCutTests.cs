/*
 * Checks PlayCut, which makes a shorter level that starts at a chosen point of the road, and
 * EditorSession.PreparePlay, which hands such a level to the game. One test compares the cut
 * sections and object positions with a table, one plays a prepared level to its end in a second
 * headless host, and one makes sure that a level the loader refuses yields no options to start
 * with.
 */
using System.Text.Json.Nodes;
using Stickshot.Game.Editor;
using Stickshot.Game.Front;
using Stickshot.Platform.Hosting;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Editor;

/// <summary>Playing from a point of the road: what is cut, what the runner starts on, and that the cut level plays.</summary>
public sealed class PlayCutTests : IDisposable
{
    /// <summary>
    /// The sections start at 0, 40 and 45 and the road ends at 105, with an object at 15 and
    /// another at 60.
    /// </summary>
    private const string Level =
        """
        {"version": 1, "name": "Cut", "sections": [
          {"kind": "road", "length": 40},
          {"kind": "gap", "length": 5, "width": 3.5, "x": 1.75},
          {"kind": "road", "length": 60}],
         "objects": [
          {"kind": "door", "z": 15, "value": 1, "step": 1, "upgradeType": "FireRate"},
          {"kind": "bump", "z": 60}]}
        """;

    private readonly EditorHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>From where, the sections played (kind and length) and the objects' new places.</summary>
    public static TheoryData<float, string, string> Cuts => new()
    {
        { 0f, "road 40, gap 5, road 60", "15, 60" },
        { 10f, "road 30, gap 5, road 60", "5, 50" },
        { 39.5f, "road 10, gap 5, road 60", "30" },
        { 42f, "road 10, gap 5, road 60", "30" },
        { 50f, "road 55", "10" },
        { 200f, "road 10", "" },
    };

    /// <summary>
    /// At 10 the cut is exact: 30 of the first road is left and the objects move back by 10. From
    /// 39.5 or 42 the start falls back to 30, which leaves 10 of road before the gap and puts the
    /// bump at 60 - 30 = 30. Past the end, at 200, only the last 10 of road is left and no object.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_level_from_a_point_on(float z, string sections, string objects)
    {
        var cut = PlayCut.From(LevelTree.ParseTree(Level, "cut.json"), z);

        // Read by the game's loader, so a cut that it would refuse fails here before anything is
        // compared.
        var level = LevelFileReader.Parse(cut.ToJsonString(), "cut.json");
        Assert.Equal(sections, string.Join(", ", level.Sections.Select(s => $"{s.Kind.ToString().ToLowerInvariant()} {s.Length}")));
        Assert.Equal(objects, string.Join(", ", level.Objects.Select(o => o.Z)));
    }

    [Fact]
    public void A_play_test_plays_the_edited_level_from_its_point_to_the_end()
    {
        var path = _host.Write("play.json", Level);
        using var session = EditorSession.Open(path, null);
        // Not saved to the file, so finding the bump at its new place below shows that the edited
        // level is played, not the one on disk.
        Assert.True(session.MoveObject(1, 70f, 0f, free: false).Done);

        Assert.True(session.PreparePlay(10f, 3, out var options).Done);
        var played = LevelFileReader.Load(options!.ContentDir!, EditorSession.PlayFile);
        // Both objects move back by the starting point, 10: the door from 15 to 5 and the bump
        // from its edited 70 to 60.
        Assert.Equal(new[] { 5f, 60f }, played.Objects.Select(o => o.Z));

        using var game = new HeadlessHost(seed: 3);
        var run = GameSession.Start(game.Engine, options with { Headless = true, Autoplay = true });
        // The host reports every frame to the session, as the window does.
        Assert.True(game.StepUntil(() =>
        {
            run.AfterStep(0, 0);
            return run.IsFinished;
        }, 60 * 120));
        var result = Assert.Single(run.Levels);
        Assert.Equal("win", result.Outcome);
        Assert.True(result.PeakSquad > 0 && result.Money > 0, result.ToString());

        // The editor's checks go on after the game ran on the same thread.
        Assert.True(session.SetField(EditTarget.OfObject(0), "value", 2).Done);
        // 600 is over the limit of 500 for a road's length, so a refusal shows that the loader's
        // rules still apply, while the edit above shows that valid values are still taken.
        Assert.True(session.SetField(EditTarget.OfSection(0), "length", 600).IsRefused);
    }

    [Fact]
    public void A_level_the_loader_refuses_is_not_played()
    {
        // A step of 0 makes the door invalid. The file still opens in the editor, and the refusal
        // comes only when play is asked for.
        var path = _host.Write("broken.json", Level.Replace("\"step\": 1", "\"step\": 0", StringComparison.Ordinal));
        using var session = EditorSession.Open(path, null);

        var outcome = session.PreparePlay(0f, 1, out var options);

        Assert.Contains("cannot be played: broken.json: objects[0] (door)", outcome.Refusal, StringComparison.Ordinal);
        // The out argument stays null on a refusal, so callers must look at the outcome before
        // using it.
        Assert.Null(options);
    }
}
