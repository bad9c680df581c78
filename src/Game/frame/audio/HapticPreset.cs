namespace _VexlinCore.AudioSystem;

/// <summary>The preset vibration kinds a sound record can ask for.</summary>
public enum HapticPreset
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = -1,
}
