using Stickshot.Platform.Core;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.Machines;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// Measures how much of their work a level's machines do before the runner gets to them: a push door the units pushed
/// over its track, a fill tube the notes released over its notes, a fluid tube the segments emptied over its segments,
/// a gear the opening of its cage's gate when the runner reaches the cage. Each figure stops changing once the runner
/// has reached its machine (what the squad does afterwards does not count); the level's end reads them all.
/// </summary>
public sealed class MachineWorkMeter
{
    private readonly List<PushDoorBase> _pushDoors = new();
    private readonly List<FillTube> _fillTubes = new();
    private readonly List<FluidTube> _fluidTubes = new();
    private readonly List<Cage> _cages = new();
    private readonly List<float> _pushDoorWork = new();
    private readonly List<float> _fillTubeWork = new();
    private readonly List<float> _fluidTubeWork = new();
    private readonly List<float> _cageWork = new();

    /// <summary>Machines found in the level.</summary>
    public int Count => _pushDoors.Count + _fillTubes.Count + _fluidTubes.Count + _cages.Count;

    /// <summary>Called when a level starts: finds its machines.</summary>
    public void EnterLevel(SceneObject? level)
    {
        _pushDoors.Clear();
        _fillTubes.Clear();
        _fluidTubes.Clear();
        _cages.Clear();
        if (level is not null && level.Exists)
        {
            level.GetComponentsInChildren(_pushDoors, includeInactive: true);
            level.GetComponentsInChildren(_fillTubes, includeInactive: true);
            level.GetComponentsInChildren(_fluidTubes, includeInactive: true);
            level.GetComponentsInChildren(_cages, includeInactive: true);
        }

        Reset(_pushDoorWork, _pushDoors.Count);
        Reset(_fillTubeWork, _fillTubes.Count);
        Reset(_fluidTubeWork, _fluidTubes.Count);
        Reset(_cageWork, _cages.Count);
    }

    /// <summary>Called every frame with the runner's place along the road: the machines it has not reached yet are read again.</summary>
    public void Update(float runnerZ)
    {
        for (var i = 0; i < _pushDoors.Count; i++)
        {
            var door = _pushDoors[i];
            if (door.Exists && !door.PlayerTriggered)
            {
                _pushDoorWork[i] = Share(door.UnitsDone, door.TrackLength);
            }
        }

        for (var i = 0; i < _fillTubes.Count; i++)
        {
            var tube = _fillTubes[i];
            if (tube.Exists && !tube.PlayerArrived && runnerZ < tube.Transform.Position.Z)
            {
                _fillTubeWork[i] = Share(tube.NotesThrown, tube.moneyCollectibleContainerList.Count);
            }
        }

        for (var i = 0; i < _fluidTubes.Count; i++)
        {
            var tube = _fluidTubes[i];
            if (tube.Exists && runnerZ < tube.Transform.Position.Z)
            {
                _fluidTubeWork[i] = Share(tube.SegmentsDone, tube.TotalSegmentCount);
            }
        }

        for (var i = 0; i < _cages.Count; i++)
        {
            var cage = _cages[i];
            if (cage.Exists && runnerZ < cage.Transform.Position.Z)
            {
                // The cage itself stops following its gear once the runner is there; a runner passing beside it counts too.
                _cageWork[i] = cage.Opening;
            }
        }
    }

    /// <summary>Called when the level ends: the machines and their work, in the order of the road.</summary>
    public List<MachineWork> Read()
    {
        var list = new List<MachineWork>(Count);
        for (var i = 0; i < _pushDoors.Count; i++)
        {
            var kind = _pushDoors[i] is IncrementalPushDoor ? "incrementalPushDoor" : "pushDoor";
            list.Add(Record(kind, _pushDoors[i].StartZ, _pushDoorWork[i]));
        }

        for (var i = 0; i < _fillTubes.Count; i++)
        {
            list.Add(Record("fillTube", _fillTubes[i].Transform.Position.Z, _fillTubeWork[i]));
        }

        for (var i = 0; i < _fluidTubes.Count; i++)
        {
            list.Add(Record("fluidTube", _fluidTubes[i].Transform.Position.Z, _fluidTubeWork[i]));
        }

        for (var i = 0; i < _cages.Count; i++)
        {
            var gear = _cages[i].FollowedGear;
            var z = gear is not null && gear.Exists ? gear.Transform.Position.Z : _cages[i].Transform.Position.Z;
            list.Add(Record("gear", z, _cageWork[i]));
        }

        list.Sort(static (a, b) => a.z.CompareTo(b.z));
        return list;
    }

    private static MachineWork Record(string kind, float z, float work) =>
        new() { kind = kind, z = MathF.Round(z, 1), work = MathF.Round(Math.Clamp(work, 0f, 1f), 2) };

    private static float Share(int done, int of) => of <= 0 ? 0f : (float)done / of;

    private static void Reset(List<float> work, int count)
    {
        work.Clear();
        for (var i = 0; i < count; i++)
        {
            work.Add(0f);
        }
    }
}
