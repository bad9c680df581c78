/*
 * Wraps another runner template: it builds that runner on the root, then adds weapons, a costume
 * controller and a coin spray to the same object. It also takes over the wrapped template's name.
 */
using _Game.Scripts.InGame.Player;
using Stickshot.Platform.Core;
using VexlinGame.Player;

namespace Stickshot.Game.Templates;

/// <summary>The runner with its costume and weapons: the plain runner plus the costume controller and the weapon holders.</summary>
public sealed class ArmedRunnerTemplate : Template
{
    private readonly Template _runner;
    private readonly Template _costume;
    private readonly Template _weaponHolder;

    public ArmedRunnerTemplate(Template runner, Template costume, Template weaponHolder)
    {
        _runner = runner;
        _costume = costume;
        _weaponHolder = weaponHolder;
    }

    public override string Name => _runner.Name;

    public override void Build(SceneObject root)
    {
        // Must come first, because the PlayerManager looked up next can only be there once the
        // plain runner is built.
        _runner.Build(root);
        var player = root.GetComponent<PlayerManager>();
        root.AddComponent<PlayerWeapons>().weaponHolderBlueprint = _weaponHolder;
        var controller = root.AddComponent<PlayerCostumeController>();
        // Falls back to the root when there is no PlayerManager or its gyro is null.
        controller.targetParent = player?.gyro ?? root.Transform;
        controller.playerData = new PlayerData { defaultCostumeObject = _costume };
        var coins = root.Engine.CreateObject("CoinSpray", root.Transform);
        coins.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        coins.AddComponent<VexlinCore.Essential.CoinSpray>();
    }
}
