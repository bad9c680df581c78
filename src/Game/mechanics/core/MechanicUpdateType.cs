namespace _VexlinCore.CoreMechanics;

/// <summary>Which update loop drives a mechanic: none, each frame, each physics step or after the frame's updates.</summary>
public enum UpdateType
{
    None = 0,
    Normal = 1,
    Fixed = 2,
    Late = 3,
}
