using Stickshot.Game.Templates;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>The star rows a star door can carry, one template per number of stars.</summary>
public sealed class DoorStarGroupCatalogue
{
    public List<DoorStarGroupTemplate> doorStarGroupList = new();

    /// <summary>The first row with exactly <paramref name="starCount"/> stars; the last row of the list when none has; null for an empty list.</summary>
    public DoorStarGroupTemplate? GetStarGroup(int starCount)
    {
        for (var i = 0; i < doorStarGroupList.Count; i++)
        {
            if (doorStarGroupList[i].StarCount == starCount)
            {
                return doorStarGroupList[i];
            }
        }

        return doorStarGroupList.Count > 0 ? doorStarGroupList[^1] : null;
    }
}
