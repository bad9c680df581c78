using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinCore.Helpers;

/// <summary>
/// Makes a liquid slosh: each physics step it turns the object's own motion into two decaying sine wobbles and
/// writes them to its material as "_WobbleX" and "_WobbleZ"; with <see cref="tiltRoot"/> set, the surface node
/// also tilts by them so the slosh shows on plain shapes.
/// </summary>
public sealed class Wobble : Component
{
    public const string WobbleXName = "_WobbleX";
    public const string WobbleZName = "_WobbleZ";

    public Renderer? rend;

    /// <summary>Optional node tilted by the wobble (degrees = wobble × <see cref="tiltDegrees"/>).</summary>
    public Transform? tiltRoot;

    public float tiltDegrees = 300f;

    public float MaxWobble = 0.03f;
    public float WobbleSpeed = 1f;
    public float Recovery = 1f;

    private Vector3 lastPos;
    private Vector3 velocity;
    private Vector3 lastRot;
    private Vector3 angularVelocity;
    private float wobbleAmountX;
    private float wobbleAmountZ;
    private float wobbleAmountToAddX;
    private float wobbleAmountToAddZ;
    private float pulse;
    private float time = 0.5f;

    public float WobbleX => wobbleAmountX;

    public float WobbleZ => wobbleAmountZ;

    protected override void Start()
    {
        rend ??= GetComponent<Renderer>();
        lastPos = Transform.Position;
        lastRot = Transform.EulerAngles;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        time += dt;
        var k = Math.Clamp(dt * Recovery, 0f, 1f);
        wobbleAmountToAddX += (0f - wobbleAmountToAddX) * k;
        wobbleAmountToAddZ += (0f - wobbleAmountToAddZ) * k;
        pulse = 2f * MathF.PI * WobbleSpeed;
        var s = MathF.Sin(pulse * time);
        wobbleAmountX = wobbleAmountToAddX * s;
        wobbleAmountZ = wobbleAmountToAddZ * s;
        if (rend is not null)
        {
            rend.Material.SetFloat(WobbleXName, wobbleAmountX);
            rend.Material.SetFloat(WobbleZName, wobbleAmountZ);
        }

        if (tiltRoot is not null)
        {
            tiltRoot.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, wobbleAmountZ * tiltDegrees * MathF.PI / 180f, wobbleAmountX * tiltDegrees * MathF.PI / 180f);
        }

        var position = Transform.Position;
        var euler = Transform.EulerAngles;
        velocity = (lastPos - position) / dt;
        angularVelocity = euler - lastRot;
        wobbleAmountToAddX += Math.Clamp((velocity.X + 0.2f * angularVelocity.Z) * MaxWobble, -MaxWobble, MaxWobble);
        wobbleAmountToAddZ += Math.Clamp((velocity.Z + 0.2f * angularVelocity.X) * MaxWobble, -MaxWobble, MaxWobble);
        lastPos = position;
        lastRot = euler;
    }
}
