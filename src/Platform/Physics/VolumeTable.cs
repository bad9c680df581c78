using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// The physics world's volumes, one slot each, with what a step reads of them kept in arrays side by side: the
/// shape placed in the world, the layer, whether it is a trigger, the slot of its body and how many trigger contacts
/// it is in. A volume that leaves keeps
/// its slot until it is destroyed and takes it again when it comes back, so a pooled crowd's volumes stay in the
/// order they were made, which is their order in memory, and the passes walk them front to back.
/// </summary>
internal sealed class VolumeTable
{
    private const int PrefetchDistance = 6;

    private readonly Stack<int> _freeSlots = new();

    /// <summary>The enabled volume in each slot, or null.</summary>
    public Collider?[] Colliders = new Collider?[256];

    /// <summary>The volume that keeps each slot while away, or null for a free slot.</summary>
    public Collider?[] Holder = new Collider?[256];

    /// <summary>Whether each slot holds an enabled volume.</summary>
    public bool[] Live = new bool[256];

    /// <summary>Each volume's shape as placed at the last step (or when it joined).</summary>
    public WorldShape[] Shapes = new WorldShape[256];

    /// <summary>Each volume's object's layer.</summary>
    public int[] Layer = new int[256];

    /// <summary>The body slot of each volume's body, or -1.</summary>
    public int[] BodyOf = new int[256];

    /// <summary>Whether each volume is a trigger.</summary>
    public bool[] Trigger = new bool[256];

    /// <summary>How many trigger contacts each volume is in, so one leaving without any skips the search.</summary>
    public int[] Pairs = new int[256];

    /// <summary>Slots in use or kept; the passes run over these.</summary>
    public int SlotCount;

    /// <summary>Enabled volumes.</summary>
    public int Count;

    /// <summary>Gives an enabled volume a slot, its old one when it still keeps it.</summary>
    public void Add(Collider collider)
    {
        int slot;
        var held = collider.HeldSlot;
        if (held >= 0 && held < SlotCount && ReferenceEquals(Holder[held], collider))
        {
            slot = held;
        }
        else if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
        }
        else
        {
            if (SlotCount == Colliders.Length)
            {
                Grow();
            }

            slot = SlotCount++;
        }

        Holder[slot] = collider;
        collider.HeldSlot = slot;
        Colliders[slot] = collider;
        Live[slot] = true;
        Shapes[slot] = collider.WorldShape();
        Layer[slot] = collider.SceneObject.Layer;
        Trigger[slot] = collider.IsTrigger;
        BodyOf[slot] = -1;
        collider.Slot = slot;
        Count++;
    }

    /// <summary>Empties the slot of a volume that left; it keeps the slot as held.</summary>
    public void Remove(Collider collider, int slot)
    {
        Pairs[slot] = 0;
        Colliders[slot] = null;
        Live[slot] = false;
        collider.Slot = -1;
        Count--;
    }

    /// <summary>Whether <paramref name="collider"/> keeps slot <paramref name="held"/> while away.</summary>
    public bool Holds(Collider collider, int held) => held >= 0 && held < SlotCount && ReferenceEquals(Holder[held], collider);

    /// <summary>Frees a slot kept by a destroyed volume for another.</summary>
    public void Free(int held)
    {
        Holder[held] = null;
        _freeSlots.Push(held);
    }

    /// <summary>Makes room for <paramref name="more"/> volumes past the slots in use.</summary>
    public void Reserve(int more)
    {
        var needed = (long)SlotCount + Math.Max(more, 0);
        if (needed > Colliders.Length)
        {
            Grow(Capacity.For(needed));
        }
    }

    private void Grow() => Grow(Colliders.Length * 2);

    private void Grow(int n)
    {
        Array.Resize(ref Colliders, n);
        Array.Resize(ref Holder, n);
        Array.Resize(ref Pairs, n);
        Array.Resize(ref Live, n);
        Array.Resize(ref Shapes, n);
        Array.Resize(ref Layer, n);
        Array.Resize(ref BodyOf, n);
        Array.Resize(ref Trigger, n);
    }

    /// <summary>Places every enabled volume from its object's transform and reads its layer, trigger flag and body.</summary>
    public void Place()
    {
        for (var s = 0; s < SlotCount; s++)
        {
            // A crowd's volumes and their transforms are asked for ahead, the volume first, its transform and its
            // object (for the layer) later.
            if (s + 2 * PrefetchDistance < SlotCount)
            {
                Core.CachePrefetch.Lines(Colliders[s + 2 * PrefetchDistance], 4);
            }

            if (s + PrefetchDistance < SlotCount)
            {
                var ahead = Colliders[s + PrefetchDistance];
                Core.CachePrefetch.Lines(ahead?.TransformIfKnown, 4);
                Core.CachePrefetch.Object(ahead?.Owner);
            }

            if (!Live[s])
            {
                continue;
            }

            var c = Colliders[s]!;
            Shapes[s] = c.WorldShape();
            Layer[s] = c.SceneObject.Layer;
            Trigger[s] = c.IsTrigger;
            var body = c.AttachedBody;
            BodyOf[s] = body is null ? -1 : body.Slot;
        }
    }

    /// <summary>Wakes the sleeping bodies whose volumes touch <paramref name="removed"/> grown a little (a volume that held them up left).</summary>
    public void WakeBodiesTouching(in WorldShape removed, PhysicsBody?[] bodies, int bodySlotCount)
    {
        var grown = removed;
        grown.Min -= new Vector3(0.05f);
        grown.Max += new Vector3(0.05f);
        for (var s = 0; s < SlotCount; s++)
        {
            var b = BodyOf[s];
            if (!Live[s] || b < 0 || b >= bodySlotCount)
            {
                continue;
            }

            var body = bodies[b];
            if (body is not null && body.IsSleeping && Shapes[s].BoundsOverlap(grown))
            {
                body.WakeUp();
            }
        }
    }
}
