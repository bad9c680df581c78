namespace VexlinCore.EventSystemHandler;

/// <summary>Where a <see cref="FloatReference"/> takes its value from.</summary>
public enum ReferenceType
{
    Constant = 0,
    Data = 1,
}
