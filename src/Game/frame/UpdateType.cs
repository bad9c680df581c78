namespace VexlinCore.Utility;

/// <summary>Which loop a framework component does its work in.</summary>
public enum UpdateType
{
    Empty = -1,

    /// <summary>Each frame.</summary>
    Normal = 0,

    /// <summary>Each physics step.</summary>
    Fixed = 1,

    /// <summary>After the frame's updates.</summary>
    Late = 2,
}
