using System.Numerics;
using Vexlin.Variable;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The colours and sizes of death bursts: one colour per stickman level, a fixed enemy colour (level code
/// <see cref="EnemyCode"/>) and a giant colour and size (level code <see cref="GiantCode"/>).
/// </summary>
public sealed class DieParticleColorCatalog
{
    /// <summary>The level code an enemy's burst is played with.</summary>
    public const int EnemyCode = 1000;

    /// <summary>The level code a giant's burst is played with.</summary>
    public const int GiantCode = 999;

    /// <summary>Burst colour by stickman level, keys from 0 upwards.</summary>
    public SerializedDictionary<int, Vector4> dieParticleColors = new();

    public Vector4 giantDieColor = new(1f, 0.78f, 0.2f, 1f);

    public Vector4 enemyDieColor = new(0.9f, 0.16f, 0.14f, 1f);

    /// <summary>Local scale of an ordinary burst.</summary>
    public Vector3 stickmanParticleSize = Vector3.One;

    /// <summary>Local scale of a giant's burst.</summary>
    public Vector3 giantParticleSize = new(2.5f, 2.5f, 2.5f);

    /// <summary>
    /// The colour and size of a burst for <paramref name="level"/>: the level's colour (the highest level's when
    /// the table has no entry for it), the enemy colour for <see cref="EnemyCode"/>, the giant colour and size for
    /// <see cref="GiantCode"/>.
    /// </summary>
    public (Vector4 Color, Vector3 Size) GetParticleValues(int level)
    {
        var size = stickmanParticleSize;
        if (!dieParticleColors.TryGetValue(level, out var color) && !dieParticleColors.TryGetValue(dieParticleColors.Count - 1, out color))
        {
            color = Vector4.One;
        }

        if (level == EnemyCode)
        {
            color = enemyDieColor;
        }
        else if (level == GiantCode)
        {
            color = giantDieColor;
            size = giantParticleSize;
        }

        return (color, size);
    }

    /// <summary>A catalogue whose level colours are those of <paramref name="levels"/>, with the default enemy and giant colours.</summary>
    public static DieParticleColorCatalog FromLevels(StickmanLevelCatalog? levels)
    {
        var catalog = new DieParticleColorCatalog();
        if (levels is null)
        {
            return catalog;
        }

        for (var i = 0; i < levels.StickmanLevelDataCount; i++)
        {
            catalog.dieParticleColors[i] = levels.GetStickmanLevelData(i).Color;
        }

        return catalog;
    }
}
