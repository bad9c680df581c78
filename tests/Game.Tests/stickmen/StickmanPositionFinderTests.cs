/*
 * Feeds stickmen straight into a formation's finder and checks which slot each one gets, or why it
 * is turned away. The fixture builds a host, a finder with the given slots and three giant places,
 * and lists that record the finder's events. Each case calls TriggerEnterWithStickman itself
 * instead of waiting for a collision, and steps the host only where the walk to the slot matters.
 * Slots are given out by their distance from the formation's root, not from the arriving stickman.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Stickmen;

public sealed class StickmanPositionFinderTests
{
    /// <summary>A stickman flagged as a giant, as the giant of the fights will be.</summary>
    private sealed class TestGiant : Stickman
    {
        public float GiantPower = 10f;

        protected override void BeforeInit()
        {
            IsAlly = true;
            IsGiant = true;
        }

        /// <summary>
        /// Writes the inherited power field directly; the fixture calls it after Init, so the
        /// finder has a known 10 to report when this giant enters.
        /// </summary>
        public void Prime() => _power = GiantPower;
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly StickmanPositionFinder Finder;
        public readonly List<Stickman> Entered = new();
        public readonly List<Stickman> Reached = new();
        public readonly List<float> GiantPowers = new();
        /// <summary>
        /// Two events write to this one list, because separate lists could not show which of them
        /// was raised first.
        /// </summary>
        public readonly List<string> Order = new();
        /// <summary>
        /// Filled by the callback handed to each ally's Initialize, which is how a case sees that a
        /// killed ally was given back.
        /// </summary>
        public readonly List<Stickman> Returned = new();

        public Fixture(params Vector3[] slots)
        {
            var root = Host.Engine.CreateObject("Formation");
            Finder = root.AddComponent<StickmanPositionFinder>();
            Finder.pointRoot = root.Transform;
            foreach (var pos in slots)
            {
                Finder.allPositions.Add(new PointPosition { pos = pos });
            }

            // Has to follow the loop above, since the slot transforms that SlotOf searches are
            // made from the positions listed there.
            Finder.CreateTransformPoints();
            // There are three giant places although only two giants are accepted, so the giant
            // case shows a limit that does not come from running out of places.
            Finder.giantTransforms.Add(Host.Engine.CreateObject("G0", root.Transform).Transform);
            Finder.giantTransforms.Add(Host.Engine.CreateObject("G1", root.Transform).Transform);
            Finder.giantTransforms.Add(Host.Engine.CreateObject("G2", root.Transform).Transform);
            Finder.OnStickmanEntered += s => { Entered.Add(s); Order.Add("entered"); };
            Finder.OnDestinationReached += s => Reached.Add(s);
            Finder.OnGiantPower += p => { GiantPowers.Add(p); Order.Add("power"); };
            Host.Step();
        }

        /// <summary>
        /// Makes an ally that is already running when it is returned. It is placed before Init, and
        /// the disabled case relies on IsMoving being true without any further step.
        /// </summary>
        public Ally Ally(Vector3 at)
        {
            var obj = Host.Engine.CreateObject("Ally");
            var ally = obj.AddComponent<Ally>();
            ally.speed = 10f;
            ally.Initialize(s => Returned.Add(s));
            ally.Transform.Position = at;
            ally.Init(20f, 0, Vector3.UnitZ, 0, true, false);
            return ally;
        }

        public TestGiant Giant(Vector3 at)
        {
            var giant = Host.Engine.CreateObject("Giant").AddComponent<TestGiant>();
            giant.Transform.Position = at;
            giant.Init(20f, 0, Vector3.UnitZ, 0, true, false);
            giant.Prime();
            return giant;
        }

        /// <summary>
        /// A stickman is parented to its slot as soon as it is accepted, before it walks, so this
        /// works without stepping the host. It gives -1 for a stickman that has no slot.
        /// </summary>
        public int SlotOf(Stickman s) => Finder.transforms.FindIndex(t => ReferenceEquals(s.Transform.Parent, t));
    }

    /// <summary>
    /// Each name must match a case label in the switch exactly, because an unmatched name runs the
    /// default branch. The "no free slot nearer than 10" name has no label and relies on that.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "fourth ally at three slots dies at once",
        "nearer free slot wins wherever the ally arrives",
        "ties keep the earlier slot",
        "two giants accepted, the third ignored, power reported before walking",
        "a disabled formation ignores arrivals",
        "no free slot nearer than 10 still gives a free slot, never a taken one",
        "a seated stickman touching its full formation again is neither killed nor counted",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Formation_edge_cases(string name)
    {
        switch (name)
        {
            case "fourth ally at three slots dies at once":
            {
                var f = new Fixture(new Vector3(0f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, -1f));
                for (var i = 0; i < 3; i++)
                {
                    f.Finder.TriggerEnterWithStickman(f.Ally(new Vector3(0f, 0f, -3f)));
                }

                Assert.True(f.Finder.IsFull);
                var fourth = f.Ally(new Vector3(0f, 0f, -3f));
                f.Finder.TriggerEnterWithStickman(fourth);
                // The kill and the return both happen inside the call, with no frame stepped, and
                // the ally neither walks nor raises the entered event.
                Assert.True(fourth.IsKill);
                Assert.Contains(fourth, f.Returned);
                Assert.False(fourth.IsGoingDestination);
                Assert.Equal(3, f.Entered.Count);
                Assert.False(f.Finder.IsFull); // more allies entered than there are slots
                break;
            }

            case "nearer free slot wins wherever the ally arrives":
            {
                // All six slots start 6 from the root, then two are moved closer: slot 1 to a
                // distance of 3 and slot 5 to 2. The expected order is therefore 5, then 1, then
                // the rest.
                var slots = new Vector3[6];
                for (var i = 0; i < 6; i++)
                {
                    slots[i] = new Vector3(0f, 0f, -6f);
                }

                slots[1] = new Vector3(3f, 0f, 0f);
                slots[5] = new Vector3(0f, 0f, -2f);
                var f = new Fixture(slots);
                // Arriving right beside slot 1 makes no difference: slot 5 is nearer the root.
                var ally = f.Ally(new Vector3(3f, 0f, -0.5f));
                f.Finder.TriggerEnterWithStickman(ally);
                Assert.Equal(5, f.SlotOf(ally));
                var next = f.Ally(new Vector3(-3f, 0f, -9f));
                f.Finder.TriggerEnterWithStickman(next);
                Assert.Equal(1, f.SlotOf(next));
                // Arrival takes frames, so the host runs until both have reported it, for at most
                // 120 steps. A seated ally then pushes and sits exactly on its slot, at local
                // position zero.
                Assert.True(f.Host.StepUntil(() => f.Reached.Count == 2, 120));
                Assert.True(ally.IsPushing);
                Assert.Equal(Vector3.Zero, ally.Transform.LocalPosition);
                break;
            }

            case "ties keep the earlier slot":
            {
                // Both slots are equally far from the root. The ally arrives 1 away from slot 1
                // and more than 2 from slot 0, yet the lower index wins.
                var f = new Fixture(new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f));
                var ally = f.Ally(new Vector3(1f, 0f, -2f));
                f.Finder.TriggerEnterWithStickman(ally);
                Assert.Equal(0, f.SlotOf(ally));
                break;
            }

            case "two giants accepted, the third ignored, power reported before walking":
            {
                var f = new Fixture(new Vector3(0f, 0f, -1f));
                f.Finder.canInteractWithGiant = true;
                var giants = new[] { f.Giant(new Vector3(0f, 0f, -4f)), f.Giant(new Vector3(0f, 0f, -4f)), f.Giant(new Vector3(0f, 0f, -4f)) };
                foreach (var g in giants)
                {
                    f.Finder.TriggerEnterWithStickman(g);
                }

                Assert.Equal(new[] { 10f, 10f }, f.GiantPowers);
                Assert.Equal(new[] { "power", "entered", "power", "entered" }, f.Order);
                Assert.True(giants[0].IsGoingDestination);
                Assert.True(giants[1].IsGoingDestination);
                Assert.False(giants[2].IsGoingDestination);
                // Giants have a counter of their own: two are counted here while the stickman
                // count stays 0, so they use up none of the ordinary slots.
                Assert.Equal(2, f.Finder.GiantInteractedCount);
                Assert.Equal(0, f.Finder.InteractedStickmanCount);
                break;
            }

            case "a disabled formation ignores arrivals":
            {
                var f = new Fixture(new Vector3(0f, 0f, -1f));
                f.Finder.IsDisabled = true;
                var ally = f.Ally(new Vector3(0f, 0f, -3f));
                f.Finder.TriggerEnterWithStickman(ally);
                f.Finder.TriggerEnterWithStickman(f.Giant(new Vector3(0f, 0f, -3f)));
                // Ignored is not the same as refused: a full formation kills a newcomer, while a
                // disabled one lets it run on.
                Assert.False(ally.IsKill);
                Assert.True(ally.IsMoving);
                Assert.Empty(f.Entered);
                Assert.Empty(f.GiantPowers);
                Assert.Equal(0, f.Finder.InteractedStickmanCount);
                break;
            }

            case "a seated stickman touching its full formation again is neither killed nor counted":
            {
                // With a single slot, one ally makes the formation full, so its later touches
                // would meet the rule that kills newcomers. Both are tried, while walking and
                // while pushing, and the count must stay at 1.
                var f = new Fixture(new Vector3(0f, 0f, -1f));
                var ally = f.Ally(new Vector3(0f, 0f, -3f));
                f.Finder.TriggerEnterWithStickman(ally);
                Assert.True(f.Finder.IsFull);
                f.Finder.TriggerEnterWithStickman(ally); // still walking
                Assert.True(f.Host.StepUntil(() => ally.IsPushing, 120));
                f.Finder.TriggerEnterWithStickman(ally); // pushing
                Assert.False(ally.IsKill);
                Assert.Equal(1, f.Finder.InteractedStickmanCount);
                Assert.Single(f.Entered);
                break;
            }

            default:
            {
                // Every slot lies 12 from the root: the first free one is given each time, then none.
                var f = new Fixture(new Vector3(0f, 0f, -12f), new Vector3(1f, 0f, -12f), new Vector3(-1f, 0f, -12f));
                var taken = new List<int>();
                for (var i = 0; i < 3; i++)
                {
                    var ally = f.Ally(new Vector3(0f, 0f, -14f));
                    f.Finder.TriggerEnterWithStickman(ally);
                    taken.Add(f.SlotOf(ally));
                }

                Assert.Equal(new[] { 0, 1, 2 }, taken);
                // With every slot taken the search answers -1 instead of an index.
                Assert.Equal(-1, f.Finder.GetClosestPositionIndex(Vector3.Zero));
                break;
            }
        }
    }
}
