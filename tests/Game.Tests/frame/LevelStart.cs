using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Frame;

/// <summary>The wait of the game's fixtures after the game scene loads: until its level is there and started.</summary>
internal static class LevelStart
{
    /// <summary>
    /// Steps until the level manager has built its level, then the frame on which the level's components start;
    /// throws when no level is built within a few frames.
    /// </summary>
    public static void Await(HeadlessHost host)
    {
        if (!host.StepUntil(() => Singleton.Get<LevelManager>()?.CurrentLevel is not null, 10))
        {
            throw new InvalidOperationException("no level was built within 10 frames of the game scene");
        }

        host.Step();
    }
}
