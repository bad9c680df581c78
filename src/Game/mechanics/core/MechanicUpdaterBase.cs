using Stickshot.Platform.Core;

namespace _VexlinCore.CoreMechanics;

/// <summary>The component that ticks one mechanic from an update loop; bound once by the mechanic's <see cref="MechanicBase.Init"/>.</summary>
public abstract class MechanicUpdaterBase : Component
{
    public MechanicBase? myMechanic;

    private bool _isInitialized;

    public void Init(MechanicBase mechanic)
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        myMechanic = mechanic;
    }

    public void Tick(float timeDelta) => myMechanic?.Tick(timeDelta);
}
