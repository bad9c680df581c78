using System.Numerics;
using VexlinCore.Helpers;

namespace VexlinCore.Essential.RaycastSystem;

/// <summary>
/// Something the pointer can touch through the camera. Implementers register in the object registry under
/// <see cref="IRaycastable"/> with their scene object's instance identifier while they are enabled.
/// </summary>
public interface IRaycastable : IVexlinObject
{
    /// <summary>Priority among the touchables under the pointer: the highest wins; <see cref="RaycastManager.RaycastIgnoreOrder"/> blocks.</summary>
    int RaycastOrder { get; set; }

    /// <summary>The press that began on this touchable (pointer position on the screen).</summary>
    void RaycastStartTouch(Vector3 mousePos);

    /// <summary>Each frame the press that began on this touchable is held.</summary>
    void RaycastPerformingTouch(Vector3 mousePos);

    /// <summary>The press that began on this touchable was released.</summary>
    void RaycastEndTouch(Vector3 mousePos);
}
