using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The debris pieces of a bonus section, made when the section is built so that a breaking column takes its
/// pieces from here and creates nothing during play. Lives on the section's root; the pieces are its children.
/// </summary>
public sealed class DebrisPool : Component
{
    private ObjectPool<ColumnDebris>? _pool;

    /// <summary>Idle pieces ready to be thrown.</summary>
    public int IdleCount => _pool?.PooledCount ?? 0;

    /// <summary>
    /// Called when the section has placed its walls: makes sure at least <paramref name="pieces"/> idle pieces
    /// exist. Warming again with a smaller number does nothing.
    /// </summary>
    public void Warm(int pieces)
    {
        if (_pool is null)
        {
            _pool = new ObjectPool<ColumnDebris>(ColumnDebris.Template, Math.Max(0, pieces), Transform, true);
            return;
        }

        var missing = pieces - _pool.PooledCount;
        for (var i = 0; i < missing; i++)
        {
            _pool.Push(Engine.Instantiate(ColumnDebris.Template, Transform).GetComponent<ColumnDebris>()!);
        }
    }

    /// <summary>Called by a breaking column: hands out an active piece (a new one only if the pool ran dry).</summary>
    public ColumnDebris Pull()
    {
        _pool ??= new ObjectPool<ColumnDebris>(ColumnDebris.Template, 0, Transform, true);
        return _pool.Pull();
    }
}
