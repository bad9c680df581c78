using System.Numerics;

namespace Stickshot.Game.Templates;

/// <summary>
/// The shape of one gun model: barrel length and thickness, body size, the body's colour, how many barrels sit
/// side by side and whether it carries a drum on top, so every catalogue entry reads differently from behind.
/// </summary>
public readonly record struct GunLook(
    float BarrelLength,
    float BarrelRadius,
    float BodyLength,
    float BodyHeight,
    Vector4 BodyColor,
    int Barrels = 1,
    bool Drum = false);
