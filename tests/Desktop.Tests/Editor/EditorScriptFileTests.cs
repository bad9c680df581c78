using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Editor;

namespace Stickshot.Desktop.Tests.Editor;

/// <summary>
/// A script file that cannot be read stops the launch with one line naming the script (it once blamed the data
/// directory).
/// </summary>
public sealed class EditorScriptFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-editor-script-" + Guid.NewGuid().ToString("N"));

    public EditorScriptFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("missing.txt", "there is no such file")]
    [InlineData("", "it is a folder, not a file")]
    [InlineData("no-such-folder/steps.txt", "there is no such file")]
    public void A_script_that_cannot_be_read_is_refused_by_its_name(string name, string reason)
    {
        var path = Path.Combine(_dir, name);

        var refused = Assert.Throws<LaunchRefusedException>(() => EditorScript.Load(path));

        Assert.StartsWith("--edit-script " + path + ": ", refused.Message, StringComparison.Ordinal);
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }
}
