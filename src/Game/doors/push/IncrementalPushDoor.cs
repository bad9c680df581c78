/*
 * Extends the base door's per-frame push to a track whose step, drag and hardness change from
 * section to section. Awake builds the track; after that the base Update divides by Hardness,
 * takes the drag from _currentSection and hands the resulting distance to Push, which moves the
 * panel, changes section, credits completed units and detects the end. A section change has to
 * move _sectionIndex, _currentSection, _animIndex, _sectionPush and both hardness bounds together.
 * _roadIndex, by contrast, counts units over the whole track and is not reset.
 */
using System.Numerics;
using Stickshot.Platform.Curves;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A push door whose track is several sections end to end, each with its own length, step, drag and (after the
/// first) hardness. The platforms are tinted along two gradients from start to end, the last platform of every
/// section but the last has paddles that close as the door crosses into the next section, and the panel's
/// board rises with the door's progress along the whole track.
/// </summary>
public sealed class IncrementalPushDoor : PushDoorBase
{
    /// <summary>How far the board rises at the end of the track.</summary>
    public const float RiseHeight = 0.6f;

    /// <summary>
    /// Hardness bounds while the first section is in force; its own minHardness and maxHardness are
    /// not read, while later sections bring theirs on entry.
    /// </summary>
    public float gbMinHardness = 20f;

    public float gbMaxHardness = 20f;

    /// <summary>The sections in track order (at least one).</summary>
    public List<PushDoorSection> sectionList = new();

    public Gradient roadGradient0 = Gradient.Evenly(new Vector4(0.35f, 0.85f, 1f, 1f), new Vector4(1f, 0.45f, 0.9f, 1f));

    public Gradient roadGradient1 = Gradient.Evenly(new Vector4(0.1f, 0.35f, 0.55f, 1f), new Vector4(0.45f, 0.1f, 0.4f, 1f));

    public Renderer? defaultRoadRendererLeft;
    public Renderer? defaultRoadRendererRight;

    /// <summary>The board node the rise lifts.</summary>
    public Stickshot.Platform.Core.Transform? riseRoot;

    private float _endZPos;
    private int _sectionIndex;
    private float _totalRoadLength;
    private float _currentMinHardness;
    private float _currentMaxHardness;
    /// <summary>
    /// Sum of the raw deltas, including any overshoot that snapping takes off the panel's position;
    /// it feeds the hardness ramp only.
    /// </summary>
    private float _totalPush;
    private float _sectionPush;
    private float _riseBaseY;

    /// <summary>Index of the section in force.</summary>
    public int SectionIndex => _sectionIndex;

    public override int TrackLength
    {
        get
        {
            var total = 0;
            for (var j = 0; j < sectionList.Count; j++)
            {
                total += sectionList[j].length;
            }

            return total;
        }
    }

    /// <summary>Rise of the board: 0 at the start, 1 at the end of the track.</summary>
    public float RiseMotionTime { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (sectionList.Count == 0)
        {
            // Hardness and Push use the current section without a null check, so there must be one
            // to select.
            sectionList.Add(new PushDoorSection());
        }

        _currentMinHardness = gbMinHardness;
        _currentMaxHardness = gbMaxHardness;
        // Order matters from here: SetUpLook shows this section's step and sets _startZPos, from
        // which BuildTrack then lays the platforms.
        _currentSection = sectionList[0];
        SetUpLook();
        BuildTrack();
        _riseBaseY = riseRoot?.LocalPosition.Y ?? 0f;
        SetRise(0f);
    }

    protected override float RemainingStepSum()
    {
        if (_doorReachedEnd)
        {
            return 0f;
        }

        var sum = 0f;
        // Counts across sections, to match _roadIndex. With lengths 3 and 2, steps 1 and 5 and two
        // units done, units 2, 3 and 4 remain: 1 + 5 + 5 = 11.
        var unit = 0;
        for (var j = 0; j < sectionList.Count; j++)
        {
            var s = sectionList[j];
            for (var i = 0; i < s.length; i++, unit++)
            {
                if (unit >= _roadIndex)
                {
                    sum += s.valueMultiplier;
                }
            }
        }

        return sum;
    }

    protected override float Hardness()
    {
        var section = _currentSection!;
        // Both ramps use the current section's bounds; only the progress differs. With bounds 20
        // to 40, one unit into a local section of length 4 gives 25.
        return section.useLocalHardness
            ? CurveMath.ClampedMap(_sectionPush, 0f, section.length, _currentMinHardness, _currentMaxHardness)
            : CurveMath.ClampedMap(_totalPush, 0f, _totalRoadLength, _currentMinHardness, _currentMaxHardness);
    }

    protected override void Push(float delta)
    {
        FirstPush();
        StartPushing();
        _pushSum += delta;
        _totalPush += delta;
        _sectionPush += delta;
        var z = PanelZ + delta;
        var closed = false;
        var section = _currentSection!;
        if (z > section.endPos.Z)
        {
            _sectionIndex++;
            if (_sectionIndex < sectionList.Count)
            {
                if (_animIndex < section.road.Count)
                {
                    section.road[_animIndex].PlayCloseAnimation();
                    _animIndex++;
                    // Keeps the unit step below from also closing a platform of the new section in
                    // the same frame.
                    closed = true;
                }

                var next = sectionList[_sectionIndex];
                _currentSection = next;
                _animIndex = 0;
                _sectionPush = 0f;
                _currentMinHardness = next.minHardness;
                _currentMaxHardness = next.maxHardness;
                SetStepText(next.valueMultiplier);
                // Still the section just left: the panel is held at its end for this frame,
                // however large the delta was.
                z = section.endPos.Z;
            }
            else
            {
                // Past the end of the last section: stay on it.
                _sectionIndex = sectionList.Count - 1;
                StopPushing();
                IdlePushers();
                z = section.endPos.Z;
            }
        }

        if (_pushSum >= _lengthPerRoad)
        {
            gearClicksSfxData?.PlaySfx();
            var r = _roadIndex;
            _roadIndex = r + 1;
            var current = _currentSection!;
            if (!closed && _animIndex < current.road.Count)
            {
                current.road[_animIndex].PlayCloseAnimation();
                _animIndex++;
            }

            // Snaps to the exact unit boundary, counted from the start so that overshoot does not
            // build up; clearing _pushSum below drops the same surplus.
            z = _startZPos + _lengthPerRoad * (r + 1);
            UpdateDoorValue();
            _pushSum = 0f;
            SetRise(CurveMath.ClampedMap(z, _startZPos, _endZPos, 0f, 1f));
        }

        if (z >= _endZPos)
        {
            // Makes the base Update skip further pushes. The panel is not moved on this last step
            // and stays where the previous frame left it.
            _doorReachedEnd = true;
            return;
        }

        MovePanel(z);
    }

    private void SetRise(float t)
    {
        RiseMotionTime = t;
        if (riseRoot is not null)
        {
            var p = riseRoot.LocalPosition;
            riseRoot.LocalPosition = new Vector3(p.X, _riseBaseY + RiseHeight * t, p.Z);
        }
    }

    private void BuildTrack()
    {
        var total = 0;
        for (var j = 0; j < sectionList.Count; j++)
        {
            // The full count is needed before the loop below, which tints platform k at k / total:
            // with five platforms, 0.2 up to 1.
            total += sectionList[j].length;
        }

        defaultRoadRendererLeft?.Material.SetColor(Material.ColorName, roadGradient0.Evaluate(0f));
        defaultRoadRendererRight?.Material.SetColor(Material.ColorName, roadGradient1.Evaluate(0f));
        var p = Transform.Position;
        var z = _startZPos;
        var k = 0;
        for (var j = 0; j < sectionList.Count; j++)
        {
            var s = sectionList[j];
            s.Init();
            s.startPos = new Vector3(p.X, p.Y, z);
            for (var i = 1; i <= s.length; i++)
            {
                z += 1f;
                k++;
                if (roadBlueprint is not null && roadParent is not null)
                {
                    var platform = roadBlueprint(roadParent, roadParent.InverseTransformPoint(new Vector3(p.X, p.Y, z)));
                    platform.Init(i == s.length && j < sectionList.Count - 1);
                    var t = CurveMath.ClampedMap(k, 0f, total, 0f, 1f);
                    platform.SetColors(roadGradient0.Evaluate(t), roadGradient1.Evaluate(t));
                    s.road.Add(platform);
                }
            }

            // The 0.2 margin lets the section's last unit complete at the whole boundary, with
            // this section's step, before the panel crosses into the next one.
            s.endPos = new Vector3(p.X, p.Y, z + 0.2f);
            _totalRoadLength += s.length;
        }

        // No margin here: the track ends exactly on the last unit boundary.
        _endZPos = z;
    }
}
