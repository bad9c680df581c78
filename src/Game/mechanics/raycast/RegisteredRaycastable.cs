using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinCore.Essential.RaycastSystem;

/// <summary>A touchable component that is in the object registry while it is enabled; subclasses react to the touches.</summary>
public abstract class RegisteredRaycastable : Component, IRaycastable
{
    /// <inheritdoc />
    public int InstanceID { get; set; }

    /// <inheritdoc />
    public abstract int RaycastOrder { get; set; }

    /// <inheritdoc />
    public virtual void RaycastStartTouch(Vector3 mousePos)
    {
    }

    /// <inheritdoc />
    public virtual void RaycastPerformingTouch(Vector3 mousePos)
    {
    }

    /// <inheritdoc />
    public virtual void RaycastEndTouch(Vector3 mousePos)
    {
    }

    protected override void OnEnable()
    {
        InstanceID = SceneObject.InstanceId;
        VexlinObjectHelper.AddObj<IRaycastable>(this);
    }

    protected override void OnDisable() => VexlinObjectHelper.RemoveObj<IRaycastable>(this);
}
