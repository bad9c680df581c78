using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.Feedback;

namespace VexlinGame.LevelEnd;

/// <summary>
/// What a bonus column shows: its block in the column's colour, its durability as a number on its face, and,
/// when it breaks, a burst of its colour and a few pieces of debris from the section's <see cref="DebrisPool"/> that
/// tumble onto the road and go back to the pool.
/// Reads the column every frame; the number is the column's own text, so nothing is built per frame.
/// </summary>
public sealed class ColumnLook : Component
{
    /// <summary>Pieces thrown when the column breaks.</summary>
    public const int DebrisCount = 6;

    /// <summary>Seconds the debris lies on the road before it goes back to its pool.</summary>
    public const float DebrisLifetime = 2.5f;

    public float height = 3f;

    public LevelEndBreakableColumn? column;

    public Renderer? block;

    public TextRenderer? number;

    public ParticleEmitter? burst;

    /// <summary>Seconds the glow of a hit takes to fade.</summary>
    public const float FlashDuration = 0.15f;

    /// <summary>Brightness the block glows with at the moment of a hit.</summary>
    public const float FlashStrength = 0.6f;

    /// <summary>How much wider and shorter the block squashes on a hit.</summary>
    public const float HitPunch = 0.06f;

    private bool _coloured;
    private bool _broken;
    private int _seenHits;
    private float _flash = FlashDuration;
    private Vector3 _blockScale = Vector3.One;

    /// <summary>The glow added to the block now: 0 at rest, up to <see cref="FlashStrength"/> at a hit.</summary>
    public float Flash => _flash >= FlashDuration ? 0f : FlashStrength * (1f - _flash / FlashDuration);

    /// <summary>Hits that made the block flash.</summary>
    public int Flashes { get; private set; }

    /// <summary>Pieces thrown so far (for checks and for the front end's counters).</summary>
    public int DebrisThrown { get; private set; }

    /// <summary>Called by the template: the block, the number and the burst for <paramref name="target"/>.</summary>
    public static ColumnLook Build(SceneObject root, LevelEndBreakableColumn target, float height)
    {
        var engine = root.Engine;
        var look = root.AddComponent<ColumnLook>();
        look.column = target;
        look.height = height;
        var body = engine.CreateObject("Block", root.Transform);
        body.Transform.LocalPosition = new Vector3(target.centerX, height * 0.5f, 0f);
        look.block = body.AddComponent<Renderer>();
        look.block.Size = new Vector3(target.halfWidth * 2f - 0.1f, height, target.halfDepth * 2f);
        look.block.CastsBlobShadow = true;
        look.burst = body.AddComponent<ParticleEmitter>();
        look.burst.BurstCount = 24;
        var label = engine.CreateObject("Number", root.Transform);
        label.Transform.LocalPosition = new Vector3(target.centerX, height * 0.55f, -target.halfDepth - 0.05f);
        look.number = label.AddComponent<TextRenderer>();
        look.number.FontSize = 1.2f;
        return look;
    }

    protected override void LateUpdate()
    {
        if (column is null || !column.Exists)
        {
            return;
        }

        if (!_coloured && block is not null)
        {
            // The column's colour is set when the wall places it, after this look was built.
            block.Material.Color = column.Color;
            if (burst is not null)
            {
                burst.Color = column.Color;
            }

            _coloured = true;
        }

        if (number is not null)
        {
            number.Text = column.DurabilityText;
        }

        if (column.IsClosed && !_broken)
        {
            _broken = true;
            Break();
            return;
        }

        if (column.HitCount != _seenHits)
        {
            if (_flash >= FlashDuration && block is not null)
            {
                _blockScale = block.Transform.LocalScale;
            }

            _seenHits = column.HitCount;
            _flash = 0f;
            Flashes++;
        }

        if (_flash < FlashDuration && block is not null)
        {
            _flash += Time.DeltaTime;
            var glow = Flash;
            block.Material.SetColor(Material.EmissionColorName, new Vector4(glow, glow, glow, 1f));
            var k = HitPunch * glow / FlashStrength;
            block.Transform.LocalScale = new Vector3(_blockScale.X * (1f + k), _blockScale.Y * (1f - k), _blockScale.Z * (1f + k));
        }
    }

    private void Break()
    {
        if (block is not null)
        {
            block.Visible = false;
        }

        if (number is not null)
        {
            number.Visible = false;
        }

        burst?.Play();
        if (block is null)
        {
            return;
        }

        if (column is not null && column.Reward > 0)
        {
            var top = block.Transform.Position + new Vector3(0f, height * 0.5f, -0.6f);
            FloatingNumbers.Of(Engine).ShowChange(column, top, column.Reward, FeedbackColors.Money, 1f);
        }

        var origin = block.Transform.Position;
        var random = Engine.Random;
        var pool = SceneObject.GetComponentInParent<DebrisPool>() ?? SceneObject.AddComponent<DebrisPool>();
        for (var i = 0; i < DebrisCount; i++)
        {
            var position = origin + new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 1f), 0f);
            var velocity = new Vector3(random.Range(-2f, 2f), random.Range(2f, 4f), random.Range(1f, 3f));
            pool.Pull().Throw(position, block.Material.Color, velocity);
            DebrisThrown++;
        }
    }
}
