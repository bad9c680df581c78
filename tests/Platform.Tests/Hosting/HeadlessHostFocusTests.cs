/*
 * Checks that a component hears of a focus change once, and not when the host is told the state it
 * already has.
 */
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Hosting;

public sealed class HeadlessHostFocusTests
{
    private sealed class FocusWatcher : Component
    {
        public List<bool> Seen { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Fact]
    public void Focus_changes_reach_the_components_once_per_change()
    {
        var host = new HeadlessHost();
        var watcher = host.Engine.CreateObject("w").AddComponent<FocusWatcher>();
        // The host starts out focused, so this is no change and nothing is recorded.
        host.SetFocus(true);
        host.SetFocus(false);
        host.SetFocus(false);
        host.Step();
        host.SetFocus(true);
        // The final true arrives without another step, so SetFocus itself delivers it.
        Assert.Equal(new[] { false, true }, watcher.Seen);
        Assert.True(host.HasFocus);
    }
}
