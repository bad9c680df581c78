using _VexlinCore.AudioSystem;
using VexlinGame.Player;

namespace VexlinGame.InGame.Interactable;

/// <summary>The road pickup: collected or hit once, with a sound for its sign, it goes 0.1 s after the runner touches it.</summary>
public sealed class DefaultCollectable : BaseCollectable
{
    /// <summary>Seconds after the runner's touch before it goes.</summary>
    public const float DestroyDelay = 0.1f;

    public SfxData? collectSfxDataPositive;

    public SfxData? collectSfxDataNegative;

    /// <summary>Whether the runner has touched it.</summary>
    public bool Taken { get; private set; }

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        Taken = true;
        base.PlayerTriggerEnter(player);
        (count >= 0f ? collectSfxDataPositive : collectSfxDataNegative)?.PlaySfx();
        RemoveAllListener();
        DestroyYourself();
    }

    public override void DestroyYourself() => Engine.Destroy(SceneObject, DestroyDelay);
}
