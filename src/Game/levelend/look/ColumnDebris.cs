using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;

namespace VexlinGame.LevelEnd;

/// <summary>
/// One piece of a broken bonus column: a small block in the column's colour that is thrown, tumbles onto the
/// road and goes back to its <see cref="DebrisPool"/> after <see cref="ColumnLook.DebrisLifetime"/> seconds.
/// </summary>
public sealed class ColumnDebris : Component, IPoolable<ColumnDebris>
{
    /// <summary>Edge length of a piece.</summary>
    public const float Size = 0.35f;

    public Renderer? look;

    public PhysicsBody? body;

    private Action<ColumnDebris>? _return;
    private float _left;

    /// <summary>Builds the pieces the pool keeps: a block with a collider and a body.</summary>
    public static Template Template { get; } = new DelegateTemplate("Debris", root =>
    {
        var debris = root.AddComponent<ColumnDebris>();
        debris.look = root.AddComponent<Renderer>();
        debris.look.Size = new Vector3(Size);
        // Made now so the first throw does not create the piece's own material.
        debris.look.Material.Color = Vector4.One;
        root.AddComponent<BoxCollider>().Size = new Vector3(Size);
        debris.body = root.AddComponent<PhysicsBody>();
    });

    /// <summary>Called by the pool each time the piece is handed out.</summary>
    public void Initialize(Action<ColumnDebris> returnAction) => _return = returnAction;

    /// <summary>Called by a breaking column: places the piece, colours it and throws it with a velocity.</summary>
    public void Throw(Vector3 position, Vector4 color, Vector3 velocity)
    {
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        if (look is not null)
        {
            look.Material.Color = color;
        }

        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(velocity, ForceMode.VelocityChange);
        }

        _left = ColumnLook.DebrisLifetime;
    }

    /// <summary>Called when the piece has lain long enough, or by its owner to clear it at once.</summary>
    public void ReturnToPool()
    {
        var back = _return;
        _return = null;
        back?.Invoke(this);
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            ReturnToPool();
        }
    }
}
