namespace Stickshot.Balance;

/// <summary>A machine of a level attempt: its kind, where it stands and the share of its work done (0–1).</summary>
internal readonly record struct MachineRecord(string Kind, double Z, double Work);
