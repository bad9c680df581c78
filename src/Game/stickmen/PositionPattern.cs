using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>Authoring aid: lays the children of its node out in a row, <see cref="offset"/> apart from the first.</summary>
public sealed class PositionPattern : Component
{
    /// <summary>Step from one child to the next, in world units.</summary>
    public Vector3 offset = new(0.5f, 0f, 0f);

    /// <summary>Places child i at the first child's world position plus i × <see cref="offset"/>.</summary>
    public void Set()
    {
        var children = Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var first = children[0].Position;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Position = first + offset * i;
        }
    }
}
