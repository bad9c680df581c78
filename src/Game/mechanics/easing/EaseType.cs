namespace _VexlinCore.CoreMechanics;

/// <summary>A short list of easings kept beside <see cref="CoreEaseType"/> for authored data that names only these.</summary>
public enum EaseType
{
    Linear = 0,
    InCubic = 1,
    OutCubic = 2,
}
