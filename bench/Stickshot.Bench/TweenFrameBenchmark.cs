/*
 * Measures the cost of stepping a headless engine by one frame while many looping tweens run;
 * Setup builds the host and starts the tweens, and must come before Iteration, which only steps
 * that host.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Tweening;

namespace Stickshot.Bench;

/// <summary>One frame with 1,000 objects each running a move, a jump, a punch and a two-step sequence (4,000 tweens).</summary>
public sealed class TweenFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;

    public string Name => "tween-frame";

    public string Unit => "frame";

    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 1f / 60f, rethrow: false);
        var engine = _host.Engine;
        for (var i = 0; i < 1000; i++)
        {
            var t = engine.CreateObject("o" + i).Transform;
            t.TweenMove(new Vector3(i, 1f, 2f), 3f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalJump(new Vector3(0f, 0f, 4f), 1f, 2, 2f).SetEase(Ease.OutFlash).SetLoops(-1);
            t.TweenPunchScale(new Vector3(0.3f), 1f).SetLoops(-1);
            // Declared inside the loop, so each object's two closures share a variable of their
            // own, driven from 0 to 1 and back over one second.
            var value = 0f;
            Tween.Sequence()
                .Append(Tween.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.OutQuad))
                .Append(Tween.Float(1f, 0f, 0.5f, v => value = v).SetEase(Ease.InQuad))
                .SetLoops(-1);
        }
    }

    public void Iteration() => _host.Step();
}
