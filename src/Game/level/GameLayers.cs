using Stickshot.Platform.Core;

namespace VexlinGame.InGame;

/// <summary>The named physics layers of the game's level content.</summary>
public static class GameLayers
{
    /// <summary>Solid road pieces and the ground volumes of gaps: what the runner's fall probe looks at.</summary>
    public const string Road = "Road";

    public const int RoadIndex = 8;

    /// <summary>The runner's own volume.</summary>
    public const string Player = "Player";

    public const int PlayerIndex = 9;

    /// <summary>Trigger volumes of level objects that react to the runner.</summary>
    public const string Interactable = "Interactable";

    public const int InteractableIndex = 10;

    /// <summary>Gives the layers their names; safe to call any number of times.</summary>
    public static void Define()
    {
        Layers.Define(RoadIndex, Road);
        Layers.Define(PlayerIndex, Player);
        Layers.Define(InteractableIndex, Interactable);
    }

    /// <summary>The mask of the road layer, naming it first when needed.</summary>
    public static int RoadMask
    {
        get
        {
            Define();
            return 1 << RoadIndex;
        }
    }
}
