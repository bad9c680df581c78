namespace Stickshot.Game.Templates;

/// <summary>The shape of one gun model: barrel length and thickness, body size and how far the muzzle sits out.</summary>
public readonly record struct GunLook(float BarrelLength, float BarrelRadius, float BodyLength, float BodyHeight);
