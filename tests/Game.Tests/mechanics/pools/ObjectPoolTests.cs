/*
 * Checks how ObjectPool creates, hands out and takes back instances. Fixture supplies a template
 * that counts its builds, which tells a reused instance from a new one. Pull passes an instance
 * the callback it later uses to return itself, and a returned instance goes on top, so it is the
 * next one out.
 */
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Pools;

public sealed class ObjectPoolTests
{
    private sealed class Pooled : Component, IPoolable<Pooled>
    {
        private Action<Pooled>? _return;

        /// <summary>
        /// Counts the calls to Initialize, which shows how often the pool handed this instance out.
        /// </summary>
        public int Initializations { get; private set; }

        public void Initialize(Action<Pooled> returnAction)
        {
            _return = returnAction;
            Initializations++;
        }

        public void ReturnToPool() => _return?.Invoke(this);
    }

    private static (HeadlessHost Host, DelegateTemplate Template, Func<int> Built) Fixture()
    {
        var host = new HeadlessHost();
        var built = 0;
        var template = new DelegateTemplate("Pooled", root =>
        {
            built++;
            root.AddComponent<Pooled>();
        });
        // Built is a function, not a number, so a test reads the count as it stands at the time of
        // the call.
        return (host, template, () => built);
    }

    [Fact]
    public void Pulling_one_more_than_premade_creates_exactly_one_instance()
    {
        var (_, template, built) = Fixture();
        var pool = new ObjectPool<Pooled>(template, 10, null, false);
        Assert.Equal(10, built());
        Assert.Equal(10, pool.PooledCount);

        var pulled = new HashSet<Pooled>();
        for (var i = 0; i < 11; i++)
        {
            pulled.Add(pool.Pull());
        }

        // Ten pulls use up the premade instances and the eleventh builds one. The set's size of 11
        // shows that none was handed out twice.
        Assert.Equal(11, built());
        Assert.Equal(11, pulled.Count);
        Assert.Equal(0, pool.PooledCount);
        Assert.All(pulled, p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Returned_instance_is_idle_and_is_the_next_one_handed_out()
    {
        var (_, template, _) = Fixture();
        var pushed = new List<Pooled>();
        var pulledOut = new List<Pooled>();
        var pool = new ObjectPool<Pooled>(template, pulledOut.Add, pushed.Add, 3, null);
        // Premaking instances does not run the pull callback.
        Assert.Empty(pulledOut);

        var a = pool.Pull();
        var b = pool.Pull();
        a.ReturnToPool();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(new[] { a }, pushed);
        // Three premade, two pulled and one returned leave two idle.
        Assert.Equal(2, pool.PooledCount);

        Assert.Same(a, pool.Pull());
        // Initialize ran on both pulls of this instance and not when it was premade.
        Assert.Equal(2, a.Initializations);
        Assert.Equal(new[] { a, b, a }, pulledOut);
    }

    /// <summary>
    /// Two are premade and the top one is destroyed while idle. A destroyable pool skips it, hands
    /// out the other, and must build a third for the last pull. The other kind hands out the
    /// destroyed one and then its neighbour, so the count stays at 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void An_idle_instance_destroyed_from_outside_is_skipped_only_by_a_destroyable_pool(bool destroyable, int builtAfterPull)
    {
        var (host, template, built) = Fixture();
        var pool = new ObjectPool<Pooled>(template, 2, null, destroyable);
        var top = pool.Pull();
        top.ReturnToPool();
        host.Engine.Destroy(top.SceneObject);

        var next = pool.Pull();
        if (destroyable)
        {
            Assert.NotSame(top, next);
            Assert.True(next.Exists);
        }
        else
        {
            Assert.Same(top, next);
        }

        pool.Pull();
        Assert.Equal(builtAfterPull, built());
    }

    [Fact]
    public void Instances_are_created_under_the_pool_parent_when_the_pool_has_none()
    {
        var (host, template, _) = Fixture();
        var poolNode = host.Engine.CreateObject("Pools");
        // A pool given a null parent uses the node with this component; a parent passed to the
        // pool takes precedence.
        poolNode.AddComponent<PoolParent>();
        var ownNode = host.Engine.CreateObject("Own");

        var shared = new ObjectPool<Pooled>(template, 1, null, false);
        var own = new ObjectPool<Pooled>(template, 1, ownNode.Transform, false);

        Assert.Same(poolNode.Transform, shared.Pull().Transform.Parent);
        Assert.Same(ownNode.Transform, own.Pull().Transform.Parent);
    }
}
