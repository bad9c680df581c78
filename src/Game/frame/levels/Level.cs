using System.Globalization;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;
using VexlinCore;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.LevelSystems;

namespace VexlinGame.InGame;

/// <summary>
/// The root of a created level: shows the experience-bonus pop-up every ten levels when it starts, and
/// turns the first press that is not over the interface into the start of play. A level with no completion
/// sound of its own plays the game's win sound.
/// </summary>
public sealed partial class Level : LevelMono
{
    private GameManager? _gameManager;
    private CoreSaveData? _coreSaveData;

    /// <summary>The checked level file this level was built from; null for a level made in code.</summary>
    public VexlinGame.InGame.LevelFormat.LevelDefinition? Definition { get; set; }

    /// <summary>When created: reports the start to the publisher and the studio (through the publisher event manager).</summary>
    protected override void Awake()
    {
        levelCompleteSfx ??= GameSounds.Get(GameSounds.Win);
        Singleton.GetExisting<VexlinCore.Managers.PublisherEventManager>()?.LevelStarted();
    }

    /// <summary>When destroyed: its road is no longer the one stickmen run on.</summary>
    protected override void OnDestroy() => Stickshot.Game.GameStore.Of(Engine).Get<RoadSurface>().Release(Definition?.Layout);

    /// <summary>
    /// Each frame: the primary touch (the first finger down, as a mouse press is) that went down this frame starts
    /// play when it is not over an interface element that catches the pointer.
    /// </summary>
    protected override void Update()
    {
        var input = InputState.Of(Engine);
        if (input.TouchCount == 0)
        {
            return;
        }

        // Touches are listed in the order their fingers went down: the first is the primary pointer.
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            HandlePrimaryPress(UiSystem.Of(Engine).IsPointerOverInteractable(touch.Position));
        }
    }

    /// <summary>Keeps the game manager and its core record, then checks for the experience-bonus pop-up.</summary>
    protected override void Start()
    {
        _gameManager = Singleton.GetExisting<GameManager>();
        if (_gameManager is not null)
        {
            _coreSaveData = _gameManager.CoreSaveData;
        }

        PopupCheck();
    }

    /// <summary>
    /// Handles a press of the primary pointer seen this frame: in state Init, a press that is not over an
    /// interface element starts play; in every other state, or over the interface, nothing happens.
    /// </summary>
    public void HandlePrimaryPress(bool overInterface)
    {
        if (overInterface)
        {
            return;
        }

        var handler = GameStateHandler.Instance;
        if (handler is not null && handler.CurrentState == GameState.Init)
        {
            handler.ChangeGameState(GameState.InGame);
        }
    }

    /// <summary>
    /// Raises the experience bonus at the start of the levels the player sees as 10, 20, 30 …, once each:
    /// writes the core file and opens the pop-up with the old and the new bonus.
    /// </summary>
    public void PopupCheck()
    {
        if (_coreSaveData is null)
        {
            return;
        }

        var levelNumber = _coreSaveData.LevelNumber;
        var before = _coreSaveData.ExtraXpPerBallLevel;
        if (levelNumber < 9)
        {
            return;
        }

        var after = before;
        if (levelNumber == 9)
        {
            if (before == 0f)
            {
                after = 1f;
            }
        }
        else
        {
            var q = (levelNumber - 9) / 10;
            if (before - 1f < q)
            {
                after = q + 1;
            }
        }

        if (after == before)
        {
            return;
        }

        _coreSaveData.ExtraXpPerBallLevel = after;
        _gameManager?.SaveCore();
        var ui = Singleton.GetExisting<UIManager>();
        if (ui is not null)
        {
            ui.OpenXpBallPopup(((before + 1f) * 10f).ToString(CultureInfo.InvariantCulture), ((after + 1f) * 10f).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Authoring operation: refreshes every level object's values.</summary>
    public void SetLevelValues()
    {
        var objects = SceneObject.GetComponentsInChildren<ILevelObject>(true);
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetLevelValues();
        }
    }
}
