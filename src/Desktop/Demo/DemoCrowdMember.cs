using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Desktop.Demo;

/// <summary>Runs ahead of the ball in its lane, weaving a little, so the crowd travels with the camera.</summary>
internal sealed class DemoCrowdMember : Component
{
    private float _weave;

    public Transform? Ball { get; set; }

    public float Lane { get; set; }

    /// <summary>Distance ahead of the ball.</summary>
    public float Ahead { get; set; }

    protected override void Start() => _weave = Engine.Random.Range(0f, 6.28f);

    protected override void Update()
    {
        if (Ball is null)
        {
            return;
        }

        _weave += Time.DeltaTime * 1.3f;
        var x = Math.Clamp(Lane + MathF.Sin(_weave) * 0.25f, -DemoScene.HalfWidth + 0.25f, DemoScene.HalfWidth - 0.25f);
        Transform.Position = new Vector3(x, 0f, Ball.Position.Z + Ahead);
    }
}
