namespace VexlinCore.Essential;

/// <summary>Units of <see cref="SizeUnitExtension.ToSize"/>, each 1024 times the one before.</summary>
public enum SizeUnits
{
    Byte = 0,
    KB = 1,
    MB = 2,
    GB = 3,
    TB = 4,
    PB = 5,
    EB = 6,
    ZB = 7,
    YB = 8,
}
