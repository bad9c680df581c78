using Stickshot.Platform.Core;

namespace VexlinGame.Player;

/// <summary>The level's placeholder for the runner: creates the runner from its template under itself when created.</summary>
public sealed class PlayerHolder : Component
{
    /// <summary>The runner's template.</summary>
    public Template? playerParent;

    protected override void Awake()
    {
        if (playerParent is not null)
        {
            Engine.Instantiate(playerParent, Transform);
        }
    }
}
