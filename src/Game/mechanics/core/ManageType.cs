namespace _VexlinCore.CoreMechanics;

/// <summary>Whether a mechanic drives itself through its own updater or is only listed with the <see cref="CoreMechanicsManager"/>.</summary>
public enum ManageType
{
    Self = 0,
    Manager = 1,
}
