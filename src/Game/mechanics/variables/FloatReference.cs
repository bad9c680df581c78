/*
 * Picks the source of a float on every access: referenceType routes both the getter and the
 * setter, so switching it at run time redirects later reads and writes without copying the value
 * across.
 */
namespace VexlinCore.EventSystemHandler;

/// <summary>A float that is either a constant of its own or a shared <see cref="FloatVariable"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2201", Justification = "A data reference without its variable fails with a null-reference error, as the game defines it.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2208", Justification = "The out-of-range value is the reference type the value depends on.")]
public sealed class FloatReference
{
    /// <summary>
    /// Defaults to Constant (0), so a new reference assigned 40 stores it in its own constant and
    /// needs no variable.
    /// </summary>
    public ReferenceType referenceType;
    /// <summary>
    /// May stay null in Constant mode; it is checked on access, not on assignment.
    /// </summary>
    public FloatVariable? data;
    public float constant;

    /// <summary>Reads or writes the constant or the variable (whose listeners are then notified).</summary>
    public float Value
    {
        get => referenceType switch
        {
            ReferenceType.Constant => constant,
            ReferenceType.Data => data is null ? throw new NullReferenceException("variable data is null") : data.value,
            _ => throw new ArgumentOutOfRangeException(nameof(referenceType), referenceType, null),
        };
        set
        {
            switch (referenceType)
            {
                case ReferenceType.Constant:
                    constant = value;
                    break;
                case ReferenceType.Data:
                    if (data is null)
                    {
                        throw new NullReferenceException("variable data is null");
                    }

                    // Goes through the property, not the field, so OnValueChanged listeners run
                    // before this setter returns.
                    data.Value = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(referenceType), referenceType, null);
            }
        }
    }
}
