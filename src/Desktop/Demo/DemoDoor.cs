using System.Numerics;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Demo;

/// <summary>A door ahead of the ball: when the ball passes it the number goes up, it flashes, bursts and buzzes, and moves further on.</summary>
internal sealed class DemoDoor : Component
{
    private int _value = 25;
    private float _flash;

    public Transform? Ball { get; set; }

    public DemoBall? Mover { get; set; }

    public TextRenderer? Number { get; set; }

    public Renderer? Panel { get; set; }

    protected override void Update()
    {
        if (Ball is null)
        {
            return;
        }

        var p = Transform.Position;
        var ballZ = Ball.Position.Z;
        if (p.Z < ballZ - 60f)
        {
            // The ball wrapped round: bring the door back ahead of it.
            p.Z -= DemoScene.LoopLength;
        }

        if (ballZ > p.Z && ballZ - p.Z < 5f)
        {
            _value += 5;
            _flash = 1f;
            GetComponent<ParticleEmitter>()?.Emit(40);
            Engine.GetService<IHapticOutput>()?.Play(0.6f, 0.25f);
            if (Mover is not null)
            {
                Mover.Passed++;
                Mover.Money += _value;
                Mover.PlayClip(Mover.Clips?.Door);
            }

            if (Number is not null)
            {
                Number.Text = "+" + _value;
            }

            p.Z += 36f;
            p.X = p.X < 0f ? 1.5f : -1.5f;
        }

        Transform.Position = p;
        Transform.LocalScale = new Vector3(1f + _flash * 0.15f);

        if (Panel is not null)
        {
            _flash = MathF.Max(0f, _flash - Time.DeltaTime * 3f);
            Panel.Material.SetColor(Material.EmissionColorName, new Vector4(_flash * 0.6f, _flash * 0.6f, _flash * 0.6f, 1f));
        }
    }
}
