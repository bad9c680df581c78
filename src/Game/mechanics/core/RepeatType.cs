namespace _VexlinCore.CoreMechanics;

/// <summary>How a path mover goes on after its last point: forever, once, or a set number of passes.</summary>
public enum RepeatType
{
    Loop = 0,
    Once = 1,
    Repeat = 2,
}
