using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;

namespace Stickshot.Platform.Tests.Tweening;

/// <summary>Small fixtures shared by the tween tests: a host at an exact frame time and a component that runs code in its update.</summary>
internal static class TweenTestKit
{
    /// <summary>An eighth of a second per frame: exact in binary, so frame sums land on the tween ends.</summary>
    public const float Frame = 0.125f;

    public static HeadlessHost NewHost(bool rethrow = true) => new(frameTime: Frame, rethrow: rethrow);

    public sealed class Hook : Component
    {
        public Action<Hook>? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke(this);
    }

    public static Hook AddHook(Engine engine, Action<Hook> onUpdate)
    {
        var obj = engine.CreateObject("hook");
        return obj.AddComponent(new Hook { OnUpdate = onUpdate });
    }
}
