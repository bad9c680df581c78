using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Keeps a renderer in the colour one part of the bonus section chose for itself (a road piece, the finish, a
/// podium): the part's colour is read every frame and copied when it changes.
/// </summary>
public sealed class TintLook : Component
{
    public Renderer? target;

    /// <summary>Reads the part's colour; set by the template.</summary>
    public Func<Vector4>? source;

    private Vector4 _shown = new(-1f);

    protected override void LateUpdate()
    {
        if (target is null || source is null)
        {
            return;
        }

        var color = source();
        if (color != _shown)
        {
            target.Material.Color = color;
            _shown = color;
        }
    }
}
