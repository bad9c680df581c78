using System.Numerics;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Demo;

/// <summary>Rolls the demo ball forward, steers it with the first touch's horizontal drag, and wraps it back along the road.</summary>
internal sealed class DemoBall : Component
{
    /// <summary>Forward speed in units per second.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Units of sideways movement per logical pixel of drag.</summary>
    public float Sensitivity { get; set; } = 0.02f;

    public SoundSet? Clips { get; set; }

    public int Money { get; set; } = 125;

    public int Passed { get; set; }

    /// <summary>Distance covered since the start, unaffected by wrapping.</summary>
    public float Distance { get; private set; }

    protected override void Update()
    {
        var input = InputState.Of(Engine);
        var dx = 0f;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == 0 && t.Phase == TouchPhase.Moved)
            {
                dx = t.DeltaPosition.X * Sensitivity;
            }
        }

        var dt = Time.DeltaTime;
        var p = Transform.Position;
        var step = Speed * dt;
        Distance += step;
        p.X = Math.Clamp(p.X + dx, -DemoScene.HalfWidth + 0.5f, DemoScene.HalfWidth - 0.5f);
        p.Z += step;
        if (p.Z > DemoScene.LoopLength)
        {
            p.Z -= DemoScene.LoopLength;
            GetComponent<TrailRenderer>()?.Clear();
        }

        Transform.Position = p;

        // Roll: one turn per circumference (diameter 1) about the world's right axis.
        Transform.Rotate(Vector3.UnitX, step / MathF.PI * 360f, Space.World);
    }

    public void PlayClip(AudioClip? clip, float volume = 1f) => GetComponent<AudioSource>()?.PlayOneShot(clip, volume);
}
