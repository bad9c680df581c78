namespace VexlinCore.EventSystemHandler;

/// <summary>A float that is either a constant of its own or a shared <see cref="FloatVariable"/>.</summary>
public sealed class FloatReference
{
    public ReferenceType referenceType;
    public FloatVariable? data;
    public float constant;

    /// <summary>Reads or writes the constant or the variable (whose listeners are then notified).</summary>
    public float Value
    {
        get => referenceType switch
        {
            ReferenceType.Constant => constant,
            ReferenceType.Data => data is null ? throw new InvalidOperationException("variable data is null") : data.value,
            _ => throw new InvalidOperationException("Unknown reference type " + referenceType + "."),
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
                        throw new InvalidOperationException("variable data is null");
                    }

                    data.Value = value;
                    break;
                default:
                    throw new InvalidOperationException("Unknown reference type " + referenceType + ".");
            }
        }
    }
}
