using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The formation in front of a push door or a tube: arriving allies are each handed one free slot (the free slot
/// nearest the formation's root, wherever the ally arrives) and walk into it; allies finding none die at once;
/// up to two giants take the giant places. The owner hears who was accepted, who reached a slot and what power
/// each giant brings, and closes the formation with <see cref="IsDisabled"/> when the runner arrives.
/// </summary>
public sealed class StickmanPositionFinder : Component
{
    /// <summary>Most giants one formation accepts.</summary>
    public const int MaxGiants = 2;

    /// <summary>The slots, in authored order.</summary>
    public List<PointPosition> allPositions = new();

    /// <summary>The slot nodes, parallel to <see cref="allPositions"/>; a stickman is parented under its slot's node.</summary>
    public List<Transform> transforms = new();

    /// <summary>Places for giants; each is handed out once.</summary>
    public List<Transform> giantTransforms = new();

    /// <summary>Origin of the slot offsets.</summary>
    public Transform? pointRoot;

    /// <summary>The trigger volume in front of the formation.</summary>
    public StickmanDetector? stickmanDetector;

    /// <summary>Whether giants are accepted.</summary>
    public bool canInteractWithGiant = true;

    /// <summary>The slots by index.</summary>
    public readonly Dictionary<int, PointPosition> allPositionsDict = new();

    private int _interactedStickmanCount;
    private int _giantInteractedCount;
    private int _freeSlots;
    private Action<Stickman>? _enter;
    private Action<Stickman>? _reached;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _entered;

    /// <summary>An accepted ally arrived in its slot.</summary>
    public event Action<Stickman>? OnDestinationReached;

    /// <summary>An ally or giant was accepted and starts walking to its place.</summary>
    public event Action<Stickman>? OnStickmanEntered;

    /// <summary>A giant was accepted; the argument is its power (raised before it walks).</summary>
    public event Action<float>? OnGiantPower;

    /// <summary>Closed by the owner: arrivals are ignored and the stickmen run on (or die on the owner's rules).</summary>
    public bool IsDisabled { get; set; }

    /// <summary>As many allies have entered as there are slots.</summary>
    public bool IsFull => _interactedStickmanCount == allPositions.Count;

    /// <summary>Whether slot <paramref name="index"/> was handed out.</summary>
    public bool IsSlotTaken(int index) => allPositions[index].IsFull;

    /// <summary>Allies that have entered.</summary>
    public int InteractedStickmanCount => _interactedStickmanCount;

    /// <summary>Giants accepted.</summary>
    public int GiantInteractedCount => _giantInteractedCount;

    /// <summary>Slots not yet handed out.</summary>
    public int FreeSlotCount => _freeSlots;

    /// <summary>A stickman met the formation's detector (also called directly by tools and tests).</summary>
    public void TriggerEnterWithStickman(Stickman stickman)
    {
        // A stickman already walking to a place or pushing is this (or another) machine's: touching the volume
        // again must neither count it nor kill it.
        if (IsDisabled || stickman.IsGoingDestination || stickman.IsGoingGear || stickman.IsPushing)
        {
            return;
        }

        if (stickman.IsGiant)
        {
            if (!canInteractWithGiant || _giantInteractedCount >= MaxGiants || stickman.IsKill)
            {
                return;
            }

            OnGiantPower?.Invoke(stickman.CurrentPower);
            stickman.TriggerEnterWithPositionFinder(this);
            _giantInteractedCount++;
            return;
        }

        if (!stickman.IsAlly)
        {
            return;
        }

        stickman.TriggerEnterWithPositionFinder(this);
        _interactedStickmanCount++;
    }

    /// <summary>
    /// Hands out the free slot nearest the root (ties keep the earlier slot) and marks it full; −1 when none is
    /// free. The ally's own position does not enter: slots fill from the formation's centre outward.
    /// </summary>
    public int GetClosestPositionIndex(Vector3 stickmanPos)
    {
        if (allPositionsDict.Count != allPositions.Count)
        {
            Index();
        }

        if (_freeSlots <= 0)
        {
            return -1;
        }

        // Every free slot is a candidate, however far out: a slot is never handed out twice.
        var bestIndex = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < allPositions.Count; i++)
        {
            var slot = allPositions[i];
            if (slot.IsFull)
            {
                continue;
            }

            var distance = slot.pos.Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestIndex = slot.pointIndex;
            }
        }

        if (bestIndex < 0)
        {
            return -1;
        }

        allPositionsDict[bestIndex].IsFull = true;
        _freeSlots--;
        return bestIndex;
    }

    /// <summary>The giant place nearest <paramref name="giantPos"/> (removed from the list), or null when none is left.</summary>
    public Transform? GetClosestGiantPos(Vector3 giantPos)
    {
        if (giantTransforms.Count == 0)
        {
            return null;
        }

        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < giantTransforms.Count; i++)
        {
            var d = Vector3.Distance(giantTransforms[i].Position, giantPos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        var place = giantTransforms[best];
        giantTransforms.RemoveAt(best);
        return place;
    }

    /// <summary>The node of slot <paramref name="index"/>; the formation hears when <paramref name="stickman"/> reaches it.</summary>
    public Transform GetClosestPositionPoint(int index, Stickman stickman)
    {
        _reached ??= FireOnDestinationReached;
        stickman.OnDestinationReached -= _reached;
        stickman.OnDestinationReached += _reached;
        return transforms[index];
    }

    /// <summary>Raises <see cref="OnDestinationReached"/>.</summary>
    public void FireOnDestinationReached(Stickman stickman) => OnDestinationReached?.Invoke(stickman);

    /// <summary>Raises <see cref="OnStickmanEntered"/>.</summary>
    public void FireOnStickmanEnter(Stickman stickman) => OnStickmanEntered?.Invoke(stickman);

    /// <summary>Authoring aid: one slot per node of <see cref="transforms"/> at its local position; then empties the list.</summary>
    public void SetPositions()
    {
        for (var i = 0; i < transforms.Count; i++)
        {
            allPositions.Add(new PointPosition { pos = transforms[i].LocalPosition });
        }

        transforms.Clear();
    }

    /// <summary>Authoring aid: a node "P n" under <see cref="pointRoot"/> at every slot's offset.</summary>
    public void CreateTransformPoints()
    {
        var root = pointRoot ?? Transform;
        for (var i = 0; i < allPositions.Count; i++)
        {
            var node = Engine.CreateObject("P " + (i + 1), root);
            node.Transform.LocalPosition = allPositions[i].pos;
            transforms.Add(node.Transform);
        }
    }

    protected override void Awake() => Index();

    // Numbers the slots and counts the free ones; again if slots were added after creation.
    private void Index()
    {
        if (transforms.Count < allPositions.Count)
        {
            Engine.Log.Warning($"Formation '{SceneObject.Name}' has {allPositions.Count} slots but {transforms.Count} slot nodes; the extra slots are dropped.");
            allPositions.RemoveRange(transforms.Count, allPositions.Count - transforms.Count);
        }

        allPositionsDict.Clear();
        _freeSlots = 0;
        for (var i = 0; i < allPositions.Count; i++)
        {
            allPositions[i].pointIndex = i;
            allPositionsDict[i] = allPositions[i];
            if (!allPositions[i].IsFull)
            {
                _freeSlots++;
            }
        }
    }

    protected override void OnEnable()
    {
        _entered.Start(stickmanDetector?.TriggerEnter, _enter ??= TriggerEnterWithStickman);
    }

    protected override void OnDisable()
    {
        _entered.Stop();
    }
}
