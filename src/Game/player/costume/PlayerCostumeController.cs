using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinGame.InGame;

namespace _Game.Scripts.InGame.Player;

/// <summary>Creates the runner's costume when the runner starts and initialises it.</summary>
public sealed class PlayerCostumeController : Component
{
    /// <summary>Where the costume is created.</summary>
    public Transform? targetParent;

    public PlayerData? playerData;

    private PlayerCostume? _currentCostumeObject;

    /// <summary>The costume created last.</summary>
    public PlayerCostume? CurrentCostume => _currentCostumeObject;

    /// <summary>Initialises a costume that was made elsewhere.</summary>
    public void ChangedCostume(PlayerCostume costumeObject) => costumeObject.Initialize();

    protected override void Start()
    {
        // The level's first frame: the pools get what the level will need, so play creates no stickmen.
        var pools = Singleton.GetExisting<PoolManager>();
        if (pools is not null)
        {
            pools.WarmForLevel();
        }

        if (_currentCostumeObject is not null && _currentCostumeObject.Exists)
        {
            Engine.Destroy(_currentCostumeObject.SceneObject);
        }

        _currentCostumeObject = null;
        var template = playerData?.DefaultCostumeObject;
        if (template is null)
        {
            return;
        }

        var root = Engine.Instantiate(template, targetParent ?? Transform);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        _currentCostumeObject = root.GetComponent<PlayerCostume>();
        _currentCostumeObject?.Initialize();
    }
}
