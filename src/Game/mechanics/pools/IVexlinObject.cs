namespace VexlinCore.Helpers;

/// <summary>
/// An object that can be found in the <see cref="VexlinObjectHelper"/> registry by the instance identifier
/// of a scene object: the identifier a trigger contact reports for the other party.
/// </summary>
public interface IVexlinObject
{
    /// <summary>The registry key; set by the implementer before it registers.</summary>
    int InstanceID { get; set; }
}
