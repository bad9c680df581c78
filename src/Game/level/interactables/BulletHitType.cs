namespace VexlinGame.InGame.Interactable;

/// <summary>How a stickman hit changes a door's value.</summary>
public enum BulletHitType
{
    /// <summary>Each hit changes the value by the door's fixed step.</summary>
    HitCount = 0,

    /// <summary>The step is multiplied by the hitting stickman's current power.</summary>
    BulletDamage = 1,
}
