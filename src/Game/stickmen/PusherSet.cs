using _VexlinCore.AudioSystem;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The stickmen pushing one machine (a push door, a fill tube, a fluid tube), each counted once. Every frame the
/// machine sums the power of those still pushing with <see cref="SumPower"/>, pushes, and then lets the ones that
/// stopped or are gone go with <see cref="DropStopped"/>; the pusher count seen by the push includes them, as the
/// drag of a frame is paid by everyone who pushed in it.
/// </summary>
public sealed class PusherSet
{
    private readonly Dictionary<int, Stickman> _pushers = new();
    private readonly List<int> _stopped = new();

    /// <summary>Pushers listed now (those that stopped this frame until <see cref="DropStopped"/>).</summary>
    public int Count => _pushers.Count;

    /// <summary>Whether any stickman has ever joined (the machine's first pusher starts its sound afresh).</summary>
    public bool AnyJoined { get; private set; }

    /// <summary>
    /// An ally reached its slot: it pushes from now on, with the machine's joining puff and sound. False (and nothing
    /// happens) when it is already pushing or is not an ally.
    /// </summary>
    public bool Join(Stickman stickman, ParticleEmitter? puff, SfxData? sound)
    {
        if (!stickman.IsAlly || _pushers.ContainsKey(stickman.InstanceID))
        {
            return false;
        }

        sound?.PlaySfx();
        if (puff is not null)
        {
            puff.Transform.Position = stickman.Transform.Position;
            puff.Emit(4);
        }

        _pushers[stickman.InstanceID] = stickman;
        AnyJoined = true;
        return true;
    }

    /// <summary>The summed power of the pushers still pushing; the others are noted for <see cref="DropStopped"/>.</summary>
    public float SumPower()
    {
        var power = 0f;
        foreach (var pair in _pushers)
        {
            var s = pair.Value;
            if (!s.Exists || !s.IsPushing)
            {
                _stopped.Add(pair.Key);
            }
            else
            {
                power += s.CurrentPower;
            }
        }

        return power;
    }

    /// <summary>The pushers noted by <see cref="SumPower"/> leave the set; returns how many are left.</summary>
    public int DropStopped()
    {
        for (var i = 0; i < _stopped.Count; i++)
        {
            _pushers.Remove(_stopped[i]);
        }

        _stopped.Clear();
        return _pushers.Count;
    }

    /// <summary>Every pusher holds still in its push pose (the machine is done).</summary>
    public void IdleAll()
    {
        foreach (var pair in _pushers)
        {
            pair.Value.PushIdle();
        }
    }

    /// <summary>Every pusher dies and goes back to its pool; the set is empty afterwards.</summary>
    public void KillAll()
    {
        foreach (var pair in _pushers)
        {
            pair.Value.Kill(true, false, 1.5f);
        }

        _pushers.Clear();
        _stopped.Clear();
    }

    /// <summary>Every stickman still walking to the machine dies too; the list is emptied.</summary>
    public static void KillWalking(List<Stickman> walking)
    {
        for (var i = walking.Count - 1; i >= 0; i--)
        {
            walking[i].Kill(true, false, 1.5f);
        }

        walking.Clear();
    }
}
