using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics.StandardMechanics;

/// <summary>A mechanic that works on a target transform with an easing curve; all its hooks do nothing.</summary>
public abstract class StandardMechanicBase : MechanicBase
{
    public Transform? target;

    public CoreEaseType coreEaseType = CoreEaseType.Linear;

    protected override void MInit()
    {
    }

    protected override void MBegin()
    {
    }

    protected override void MStop()
    {
    }

    protected override void MPause()
    {
    }

    protected override void MContinue()
    {
    }

    protected override void MTick(float timeDelta)
    {
    }
}
