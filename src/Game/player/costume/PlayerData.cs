using Stickshot.Platform.Core;

namespace _Game.Scripts.InGame.Player;

/// <summary>The runner's settings: which costume it wears.</summary>
public sealed class PlayerData
{
    /// <summary>The costume template (its root carries a <see cref="PlayerCostume"/>).</summary>
    public Template? defaultCostumeObject;

    public Template? DefaultCostumeObject => defaultCostumeObject;
}
