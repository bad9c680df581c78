using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A star door's row of stars, in order. <see cref="CurrentDoorStar"/> is the star being filled; when it lights
/// the next one becomes current (the last stays current once lit).
/// </summary>
public sealed class DoorStarGroup : Component
{
    /// <summary>The stars in row order.</summary>
    public List<DoorStar> doorStarList = new();

    private int _starCount;
    private Action<DoorStar>? _advance;

    public IReadOnlyList<DoorStar> DoorStarList => doorStarList;

    public int StarCount => _starCount;

    /// <summary>The star being filled.</summary>
    public DoorStar? CurrentDoorStar { get; private set; }

    /// <summary>
    /// Gives every mould <paramref name="mat"/>, each star its container's limit and value (the last container serves
    /// any further stars), links each star to the next and makes the first one current.
    /// </summary>
    public void Init(IReadOnlyList<StarValueContainer> starValueContainerList, Material? mat)
    {
        _starCount = doorStarList.Count;
        CurrentDoorStar = _starCount > 0 ? doorStarList[0] : null;
        _advance ??= Advance;
        for (var i = 0; i < _starCount; i++)
        {
            var star = doorStarList[i];
            if (mat is not null)
            {
                star.UpdateMoldMaterial(mat);
            }

            if (starValueContainerList.Count > 0)
            {
                var container = starValueContainerList[Math.Min(i, starValueContainerList.Count - 1)];
                star.FillValueLimit = container.fillValueLimit;
                star.UpgradeValue = container.upgradeValue;
            }

            if (i < _starCount - 1)
            {
                star.ConnectedStar = doorStarList[i + 1];
                star.OnStarActivated += _advance;
            }
        }
    }

    /// <summary>Lights the first <paramref name="starCount"/> stars (no more than the row holds).</summary>
    public void ActivateStarts(int starCount)
    {
        var n = Math.Min(starCount, doorStarList.Count);
        for (var i = 0; i < n; i++)
        {
            doorStarList[i].ActivateStar();
        }
    }

    private void Advance(DoorStar star)
    {
        if (star.ConnectedStar is not null)
        {
            CurrentDoorStar = star.ConnectedStar;
        }
    }
}
