using System.Numerics;
using VexlinCore.Helpers;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// An upgrade gate its stickmen push forward along one track of <see cref="PushDoorSection.length"/> platforms:
/// the resistance grows from <see cref="minHardness"/> to <see cref="maxHardness"/> along the track and every whole
/// unit pushed adds the track's step to the value. The panel snaps onto each unit boundary and stops at the end.
/// </summary>
public sealed class PushDoor : PushDoorBase
{
    public float minHardness = 20f;

    public float maxHardness = 20f;

    /// <summary>The track.</summary>
    public PushDoorSection roadData = new();

    private float _totalPushSum;

    /// <summary>Distance pushed in all.</summary>
    public float TotalPush => _totalPushSum;

    public override int TrackLength => roadData.length;

    protected override void Awake()
    {
        base.Awake();
        _currentSection = roadData;
        SetUpLook();
        BuildTrack();
    }

    protected override float RemainingStepSum() => _doorReachedEnd ? 0f : (float)(roadData.length - _roadIndex) * roadData.valueMultiplier;

    protected override float Hardness() =>
        CurveMath.ClampedMap(_totalPushSum, 0f, _lengthPerRoad * roadData.length, minHardness, maxHardness);

    protected override void Push(float delta)
    {
        FirstPush();
        StartPushing();
        _pushSum += delta;
        _totalPushSum += delta;
        var z = PanelZ + delta;
        if (z > roadData.endPos.Z)
        {
            StopPushing();
            IdlePushers();
            z = roadData.endPos.Z;
        }

        if (_pushSum >= _lengthPerRoad)
        {
            gearClicksSfxData?.PlaySfx();
            var r = _roadIndex;
            _roadIndex = r + 1;
            if (_animIndex < roadData.road.Count)
            {
                roadData.road[_animIndex].PlayCloseAnimation();
                _animIndex++;
            }

            UpdateDoorValue();
            _pushSum = 0f;
            z = _startZPos + _lengthPerRoad * (r + 1);
        }

        if (z >= roadData.endPos.Z)
        {
            _doorReachedEnd = true;
            return;
        }

        MovePanel(z);
    }

    private void BuildTrack()
    {
        roadData.Init();
        var p = Transform.Position;
        roadData.startPos = p;
        if (roadBlueprint is not null && roadParent is not null)
        {
            for (var i = 1; i <= roadData.length; i++)
            {
                var platform = roadBlueprint(roadParent, roadParent.InverseTransformPoint(new Vector3(p.X, p.Y, _startZPos + i)));
                platform.Init(false);
                roadData.road.Add(platform);
            }
        }

        roadData.endPos = new Vector3(p.X, p.Y, _startZPos + roadData.length + 0.2f);
    }
}
