using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Editor;

namespace Stickshot.Desktop.Tests.Editor;

/// <summary>
/// When the editor closes by itself: <c>--frames</c> and <c>--seconds</c> both end it, as they end a game run
/// (an editor given <c>--seconds</c> once ran until it was closed by hand).
/// </summary>
public sealed class EditorFrameLimitTests
{
    [Theory]
    [InlineData("--edit a.json", null)]
    [InlineData("--edit a.json --frames 90", 90)]
    [InlineData("--edit a.json --seconds 3", 180)]
    [InlineData("--edit a.json --seconds 0.001", 1)]
    [InlineData("--edit a.json --seconds 1e300", int.MaxValue)]
    [InlineData("--edit a.json --seconds 3 --frames 30", 30)]
    [InlineData("--edit a.json --seconds 1 --frames 300", 60)]
    public void The_editor_closes_after_its_frames_or_its_seconds(string line, int? frames)
    {
        var parsed = LaunchOptionsParser.Parse(line.Split(' '));
        Assert.True(parsed.Ok, parsed.Error);

        Assert.Equal(frames, EditorWindow.FrameLimit(parsed.Options!));
    }
}
