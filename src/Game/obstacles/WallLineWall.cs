using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.LevelEnd;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// One wall of a wall line, with its health over it. Every stickman that runs in takes one health and, as the share
/// of health lost crosses whole pieces, lets that many pieces fall (nearest first, alternately right and left);
/// once the last piece is down stickmen pass. The runner hitting it while pieces stand takes a knock-back.
/// </summary>
public sealed class WallLineWall : BaseObstacle
{
    public SceneObject? solidWall;

    public SceneObject? fracture;

    public TextRenderer? healthText;

    public SceneObject? healthCanvas;

    public SfxData? wallCrackSfxData;

    public List<WallLinePiece> wallLinePieceList = new();

    private float _totalHealth;
    private float _currentHealth;
    private float _totalPieceCount;
    private int _throwIndex;
    private float _currentDemolishedCount;
    private bool _isFirstHit = true;
    private bool _isFirstFall = true;
    private bool _isClosed;

    public float CurrentHealth => _currentHealth;

    public bool IsClosed => _isClosed;

    /// <summary>Pieces still standing.</summary>
    public int PiecesLeft => wallLinePieceList.Count;

    /// <summary>The health label's text.</summary>
    public string HealthLabel { get; private set; } = string.Empty;

    public override bool IsArmed => !_isClosed && wallLinePieceList.Count > 0;

    public override bool CanBeCleared => IsArmed;

    /// <summary>Gathers the pieces below the wall, nearest first along the road.</summary>
    public void RebuildPieces()
    {
        wallLinePieceList.Clear();
        SceneObject.GetComponentsInChildren(wallLinePieceList, true);
        for (var i = 0; i < wallLinePieceList.Count; i++)
        {
            wallLinePieceList[i].Cache();
        }

        wallLinePieceList.Sort(static (a, b) => a.Transform.LocalPosition.Z.CompareTo(b.Transform.LocalPosition.Z));
    }

    /// <summary>Sets the wall up with its health; the intact wall shows, the cracked one waits.</summary>
    public void Init(float health)
    {
        _totalHealth = health;
        _currentHealth = health;
        _totalPieceCount = wallLinePieceList.Count;
        WriteHealth();
        fracture?.SetActive(false);
        solidWall?.SetActive(true);
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (wallLinePieceList.Count == 0 || !IsLiveAlly(stickman))
        {
            return;
        }

        if (_isFirstHit)
        {
            _isFirstHit = false;
            fracture?.SetActive(true);
        }

        PlayStickmanEnterEffects(stickman, true);
        wallCrackSfxData?.PlaySfx();
        _currentHealth -= 1f;
        WriteHealth();
        var d = (float)Mathc.ClampedMap(_totalHealth - _currentHealth, 0f, _totalHealth, 0f, _totalPieceCount);
        if (d >= 1f && MathF.Floor(d) > MathF.Floor(_currentDemolishedCount))
        {
            var n = (int)(MathF.Floor(d) - MathF.Floor(_currentDemolishedCount));
            for (var i = 0; i < n && wallLinePieceList.Count > 0; i++)
            {
                if (_isFirstFall)
                {
                    _isFirstFall = false;
                    solidWall?.SetActive(false);
                }

                wallLinePieceList[0].Fall(_throwIndex);
                wallLinePieceList.RemoveAt(0);
                _throwIndex++;
            }

            _currentDemolishedCount = d;
        }

        if (wallLinePieceList.Count == 0)
        {
            healthCanvas?.SetActive(false);
            _isClosed = true;
            DestroyStickmanDetector();
        }

        KillStickman(stickman);
    }

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (wallLinePieceList.Count == 0)
        {
            Engine.Destroy(SceneObject, 1f);
            DestroyStickmanDetector();
            RemoveAllListener();
        }

        if (_isClosed)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        if (wallLinePieceList.Count > 0)
        {
            Hit(player, true);
        }
        else
        {
            _isClosed = true;
        }
    }

    private void WriteHealth()
    {
        HealthLabel = NumberTexts.Of((int)MathF.Ceiling(_currentHealth));
        if (healthText is not null)
        {
            healthText.Text = HealthLabel;
        }
    }
}
