namespace VexlinCore.Utility;

/// <summary>When a framework component initialises itself.</summary>
public enum InitType
{
    Creation = 0,
    Enable = 1,
    Start = 2,
    Manually = 3,
}
