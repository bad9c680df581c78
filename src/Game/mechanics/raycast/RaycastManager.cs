using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Input;
using Stickshot.Platform.Physics;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.Managers;

namespace VexlinCore.Essential.RaycastSystem;

/// <summary>
/// Lets scene objects react to being touched through the camera. On each press, hold and release of the primary
/// pointer it casts a sphere from the camera through the pointer for every channel of its catalogue, picks one
/// touchable per channel (the highest <see cref="IRaycastable.RaycastOrder"/>, the nearest within it; a blocker
/// nearer than all of them picks none) and forwards start, performing and end to it.
/// </summary>
public sealed class RaycastManager : ManagerBase
{
    /// <summary>The order of a blocker: the walk stops at it and nothing behind it is touched.</summary>
    public const int RaycastIgnoreOrder = -12345;

    /// <summary>The authored channels; the manager works on a copy.</summary>
    public RaycastCatalog? raycastCatalogBlueprint;

    private readonly List<(float Distance, IRaycastable Touchable)> _records = new();
    private RaycastCatalog? _raycastCatalog;
    private Camera? _mainCamera;

    /// <summary>The manager's own copy of the catalogue (null before construction).</summary>
    public RaycastCatalog? Catalog => _raycastCatalog;

    /// <summary>Registers the manager and takes its working copy of the catalogue.</summary>
    public override void Construct()
    {
        base.Construct();
        MakeSingleton<RaycastManager>();
        _raycastCatalog = (raycastCatalogBlueprint ?? new RaycastCatalog()).GetClone();
        _raycastCatalog.Initialize();
        _mainCamera = Camera.MainOf(Engine);
    }

    protected override void Update()
    {
        if (_raycastCatalog is null)
        {
            return;
        }

        var input = InputState.Of(Engine);
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.GetTouch(0);
        var p = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                StartTouch(p);
                PerformTouch(p);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                PerformTouch(p);
                break;
            default:
                EndTouch(p);
                break;
        }
    }

    /// <summary>Casts every channel at the pointer and starts the touch of each channel's pick.</summary>
    public void StartTouch(Vector3 p)
    {
        var camera = _mainCamera is { Exists: true } ? _mainCamera : _mainCamera = Camera.MainOf(Engine);
        if (camera is null || _raycastCatalog is null)
        {
            return;
        }

        var screenPoint = new Vector2(p.X, p.Y);
        var ray = camera.ScreenPointToRay(screenPoint);
        var physics = PhysicsWorld.Of(Engine);
        var items = _raycastCatalog.raycastItemList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var hits = item.HitTouchableArray;
            var count = physics.SphereCastAll(ray.Origin, item.sphereCastRadius, ray.Direction, 1e6f, item.layerMask, hits);
            if (count == 0 || (item.checkUI && IsOverUi(screenPoint)))
            {
                continue;
            }

            var picked = Pick(hits, Math.Min(count, Math.Max(1, item.hitArrayCapacity)), camera.Transform.Position);
            if (picked is null)
            {
                continue;
            }

            picked.RaycastStartTouch(p);
            item.CurrentRaycastable = picked;
        }
    }

    /// <summary>Forwards the held pointer to every channel's current touchable.</summary>
    public void PerformTouch(Vector3 p)
    {
        if (_raycastCatalog is null)
        {
            return;
        }

        var items = _raycastCatalog.raycastItemList;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].CurrentRaycastable?.RaycastPerformingTouch(p);
        }
    }

    /// <summary>Ends the touch of every channel's current touchable and forgets it.</summary>
    public void EndTouch(Vector3 p)
    {
        if (_raycastCatalog is null)
        {
            return;
        }

        var items = _raycastCatalog.raycastItemList;
        for (var i = 0; i < items.Count; i++)
        {
            var current = items[i].CurrentRaycastable;
            if (current is null)
            {
                continue;
            }

            items[i].CurrentRaycastable = null;
            current.RaycastEndTouch(p);
        }
    }

    private IRaycastable? Pick(List<RaycastHit> hits, int count, Vector3 eye)
    {
        _records.Clear();
        for (var h = 0; h < count && h < hits.Count; h++)
        {
            var hit = hits[h];
            if (!VexlinObjectHelper.TryToGetObj<IRaycastable>(hit.Collider.SceneObject.InstanceId, out var touchable))
            {
                continue;
            }

            // Insertion by distance keeps the walk below in distance order without sorting allocations.
            var distance = Vector3.Distance(eye, hit.Point);
            var at = _records.Count;
            while (at > 0 && _records[at - 1].Distance > distance)
            {
                at--;
            }

            _records.Insert(at, (distance, touchable));
        }

        IRaycastable? best = null;
        for (var r = 0; r < _records.Count; r++)
        {
            var touchable = _records[r].Touchable;
            if (touchable.RaycastOrder == RaycastIgnoreOrder)
            {
                break;
            }

            // Records are in distance order, so the first of the highest order met is that order's nearest.
            if (best is null || touchable.RaycastOrder > best.RaycastOrder)
            {
                best = touchable;
            }
        }

        _records.Clear();
        return best;
    }

    private bool IsOverUi(Vector2 screenPoint) =>
        Engine.GetService<UiSystem>() is { } ui && ui.IsPointerOverInteractable(screenPoint);
}
