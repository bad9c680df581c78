using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Randomness;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.LocalPopUpSystem;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// The built-in player. It plays as a person does, only through the input: a finger pressed into the
/// <see cref="InputState"/> starts the level, the same finger dragged sideways steers (toward the target worth
/// most ahead, past doors worth less than nothing when there is room beside them, and out of the holes in the
/// road; in the bonus section toward the column with less left), and
/// after a result a press and release over the result panel's button asks for the next level or a retry.
/// Its pauses are drawn from its own seeded random source, so one seed always plays the same game.
/// Runs after the frame's updates; what it feeds is applied at the start of the next frame.
/// </summary>
public sealed class AutoplayPlayer : IEngineSystem
{
    /// <summary>The finger the player steers with.</summary>
    public const int SteeringFinger = 11;

    /// <summary>The finger the player presses buttons with.</summary>
    public const int ButtonFinger = 12;

    /// <summary>Most pixels the steering finger travels in one frame.</summary>
    public const float MaxFingerStep = 36f;

    /// <summary>Lateral error (road units) under which the finger stays still.</summary>
    public const float SteerTolerance = 0.05f;

    private const float FingerMargin = 12f;

    private readonly Engine _engine;
    private readonly RandomSource _random;
    private readonly RoadSteering _road = new();
    private readonly AutoplayShopper _shopper = new();
    private SceneObject? _level;
    private LevelEndTypeBase? _section;
    private Vector2 _finger;
    private bool _fingerDown;
    private bool _buttonDown;
    private int _wait;
    private bool _warnedNoButton;
    private bool _answered;
    private int _answerCooldown;
    private int _startHeldFrames;
    private Vector2 _lastButtonCenter = new(float.NaN, float.NaN);
    private int _unsettledLooks;
    private int _releaseWait = 45;

    /// <summary>Frames a start press is held in <see cref="GameState.Init"/> before the player decides it was not taken and taps again.</summary>
    public const int StartRetryFrames = 20;

    /// <summary>Frames the player waits before looking again at a spot the interface still covers.</summary>
    public const int CoveredRetryFrames = 4;

    /// <summary>Looks at an unsettled result panel after which its button is tapped all the same.</summary>
    private const int MaxUnsettledLooks = 60;

    /// <summary>Frames after a tap on a result panel before the player taps again when the panel still shows.</summary>
    public const int AnswerRetryFrames = 240;

    /// <summary>Frames the player waits after tapping a shop button before it looks at the shop again.</summary>
    public const int PurchaseWaitFrames = 8;

    /// <summary>Most shop taps before one level: a tap that buys nothing can never hold the level back.</summary>
    public const int MaxShopTapsPerLevel = 40;

    /// <summary>Taps on shop buttons so far (only when <see cref="BuysUpgrades"/> is set).</summary>
    public int ShopTaps => _shopper.Taps;

    /// <summary>
    /// When set, the player shops before every level's first tap: it taps the upgrade that pays for itself soonest,
    /// again and again, while one pays and its reserve stays untouched (<see cref="Shop"/>). Off by default: the player
    /// wins on the doors alone.
    /// </summary>
    public bool BuysUpgrades { get; set; }

    /// <summary>The rules the player shops by when <see cref="BuysUpgrades"/> is set.</summary>
    public ShopPolicy Shop => _shopper.Policy;

    private AutoplayPlayer(Engine engine, int seed, AutoplayStyle style)
    {
        _engine = engine;
        _random = new RandomSource((uint)seed);
        _road.UseStyle(style, seed);
    }

    public EnginePhase Phase => EnginePhase.AfterUpdate;

    public int Order => 1000;

    /// <summary>Taps that started a level.</summary>
    public int StartTaps { get; private set; }

    /// <summary>Button presses over a result panel's button.</summary>
    public int ButtonPresses { get; private set; }

    /// <summary>Result panels answered without a button to press (the action was asked for directly).</summary>
    public int DirectAnswers { get; private set; }

    /// <summary>How the player makes its choices.</summary>
    public AutoplayStyle Style => _road.Style;

    /// <summary>Where the player last aimed across the road.</summary>
    public float LastAim => _road.LastAim;

    /// <summary>
    /// Called once by a host (the command line's autoplay switch, a test) after the game was installed: the
    /// player joins the engine's frame and plays from the next frame on in <paramref name="style"/>, deterministically
    /// for <paramref name="seed"/>.
    /// </summary>
    public static AutoplayPlayer Attach(Engine engine, int seed, AutoplayStyle style = AutoplayStyle.Best)
    {
        var existing = engine.GetService<AutoplayPlayer>();
        if (existing is not null)
        {
            return existing;
        }

        var player = new AutoplayPlayer(engine, seed, style);
        engine.AddSystem(player);
        return player;
    }

    /// <summary>Called by the engine after every frame's updates.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var input = InputState.Of(engine);
        if (_buttonDown)
        {
            // A press and a release, one frame apart, as a finger taps a button.
            input.ReleaseTouch(ButtonFinger);
            _buttonDown = false;
            _wait = _releaseWait;
            return;
        }

        var levels = Singleton.GetExisting<LevelManager>();
        var level = levels is not null ? levels.CurrentLevel : null;
        if (!ReferenceEquals(level, _level))
        {
            EnterLevel(level);
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        var ui = Singleton.Get<UIManager>();
        if (_answered && --_answerCooldown <= 0)
        {
            // The panel still shows long after the tap: the tap was lost (the panel was still fading in); tap again.
            _answered = false;
        }

        var uiAlive = !_answered && ui is not null && ui.Exists;
        if (uiAlive && ui!.winPanel is { } win && win.ActiveInHierarchy)
        {
            Answer(input, ui, win, won: true);
            return;
        }

        if (uiAlive && ui!.gameOverPanel is { } fail && fail.ActiveInHierarchy)
        {
            Answer(input, ui, fail, won: false);
            return;
        }

        if (ui is not null && ui.Exists && ui.xpBallPopup is { } popup && popup.SceneObject.ActiveInHierarchy && ClaimPopup(input, popup))
        {
            return;
        }

        if (_level is null || !_level.Exists)
        {
            return;
        }

        var state = GameStateHandler.Instance?.CurrentState ?? GameState.GameStarted;
        if (state != GameState.Init && Singleton.Get<ScoreManager>() is { } score)
        {
            _shopper.WatchIncome(score);
        }

        switch (state)
        {
            case GameState.Init:
                if (!_fingerDown)
                {
                    if (!TryBuy(input))
                    {
                        TryPressToStart(input);
                    }
                }
                else if (++_startHeldFrames >= StartRetryFrames)
                {
                    // The press did not start the level (something of the interface caught it): lift and tap again.
                    LiftSteeringFinger(input);
                    _wait = _random.Range(5, 15);
                }

                break;
            case GameState.InGame:
            case GameState.Bonus:
            case GameState.SimulationInGame:
                if (!_fingerDown)
                {
                    PressSteeringFinger(input);
                }
                else
                {
                    _road.GunsAway = state == GameState.SimulationInGame;
                    Steer(input, InBonusSection(state));
                }

                break;
            default:
                LiftSteeringFinger(input);
                break;
        }
    }

    private void EnterLevel(SceneObject? level)
    {
        _shopper.EnterLevel(level, _section, BuysUpgrades);
        _level = level;
        _section = null;
        _answered = false;
        _road.EnterLevel(level);
        // A person looks at the new level for a moment before the first tap.
        _wait = _random.Range(20, 50);
    }

    /// <summary>
    /// Taps to start the level where nothing of the interface would catch the press. While the screen is still
    /// fading in (the fader covers the spot) the player waits, as a person does, and looks again a little later.
    /// </summary>
    private void TryPressToStart(InputState input)
    {
        var spot = StartSpot();
        if (UiSystem.Of(_engine).Raycast(spot) is not null)
        {
            _wait = CoveredRetryFrames;
            return;
        }

        PressSteeringFinger(input, spot);
        _startHeldFrames = 0;
        StartTaps++;
    }

    /// <summary>
    /// Before the first tap, when the player buys: taps the shop button <see cref="AutoplayShopper"/> chooses, through
    /// the input as a person does. True while the shop still has its attention (a tap made, or the fader still covering
    /// the button); false once nothing more pays, and from then on for the rest of the level.
    /// </summary>
    private bool TryBuy(InputState input)
    {
        if (!_shopper.TryChoose(UiSystem.Of(_engine), ref _unsettledLooks, MaxUnsettledLooks, out var tap))
        {
            return false;
        }

        if (float.IsNaN(tap.X))
        {
            _wait = CoveredRetryFrames;
            return true;
        }

        input.PressTouch(ButtonFinger, tap);
        _buttonDown = true;
        _releaseWait = PurchaseWaitFrames;
        return true;
    }

    /// <summary>Low on the screen and a little off centre, where the interface has nothing.</summary>
    private Vector2 StartSpot() =>
        new(Screen.Width * 0.5f + _random.Range(-20f, 20f), Screen.Height * _random.Range(0.62f, 0.72f));

    private void PressSteeringFinger(InputState input) => PressSteeringFinger(input, StartSpot());

    private void PressSteeringFinger(InputState input, Vector2 spot)
    {
        _finger = spot;
        input.PressTouch(SteeringFinger, _finger);
        _fingerDown = true;
    }

    private void LiftSteeringFinger(InputState input)
    {
        if (_fingerDown)
        {
            input.ReleaseTouch(SteeringFinger);
            _fingerDown = false;
        }
    }

    /// <summary>
    /// True once the runner is in the bonus section: the bonus state with the section begun. A gate on the road may
    /// switch to the bonus state long before it; there the doors, hazards and holes are still steered for.
    /// </summary>
    private bool InBonusSection(GameState state)
    {
        if (state != GameState.Bonus)
        {
            return false;
        }

        _section ??= _level?.GetComponentInChildren<LevelEndTypeBase>();
        return _section is null || _section.IsActive || _section.RunEnded;
    }

    private void Steer(InputState input, bool inBonus)
    {
        if (inBonus)
        {
            _section ??= _level?.GetComponentInChildren<LevelEndTypeBase>();
        }

        if (!_road.TryAim(inBonus ? _section : null, inBonus, out var error, out var gain) || MathF.Abs(error) < SteerTolerance)
        {
            return;
        }

        var step = Math.Clamp(error / gain, -MaxFingerStep, MaxFingerStep);
        var x = _finger.X + step;
        if (x < FingerMargin || x > Screen.Width - FingerMargin)
        {
            // Out of room on the glass: lift and put the finger down again near the middle.
            LiftSteeringFinger(input);
            return;
        }

        _finger = new Vector2(x, _finger.Y);
        input.MoveTouch(SteeringFinger, _finger);
    }

    /// <summary>A result panel shows: lift the steering finger, then tap its next (or retry) button.</summary>
    private void Answer(InputState input, UIManager ui, SceneObject panel, bool won)
    {
        if (_fingerDown)
        {
            LiftSteeringFinger(input);
            _wait = _random.Range(30, 60);
            return;
        }

        var button = won ? ui.nextLevelButton : ui.restartButton;
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractableInHierarchy)
        {
            button = FindButton(panel, won ? "Next" : "Restart");
        }

        var rect = button?.GetComponent<UiRect>();
        if (button is not null && rect is not null)
        {
            var center = rect.GetScreenRect().Center;
            var settled = center == _lastButtonCenter;
            _lastButtonCenter = center;
            if (!settled || !ReferenceEquals(UiSystem.Of(_engine).Raycast(center), button))
            {
                // The panel is still sliding or fading in (a tap now would miss the button, or land on the fader):
                // look again in a moment. A panel that never settles is tapped after the answer cooldown.
                if (++_unsettledLooks < MaxUnsettledLooks)
                {
                    _wait = CoveredRetryFrames;
                    return;
                }
            }

            _unsettledLooks = 0;
            input.PressTouch(ButtonFinger, center);
            _buttonDown = true;
            _releaseWait = 45;
            _answered = true;
            _answerCooldown = AnswerRetryFrames;
            ButtonPresses++;
            return;
        }

        if (!_warnedNoButton)
        {
            _warnedNoButton = true;
            _engine.Log.Warning("Autoplay: the result panel has no button to press; asking for the next step directly.");
        }

        DirectAnswers++;
        _answered = true;
        _answerCooldown = AnswerRetryFrames;
        if (won)
        {
            ui.NextLevelButtonAction();
        }
        else
        {
            ui.RestartButtonAction();
        }

        _wait = 45;
    }

    /// <summary>
    /// The experience-bonus pop-up covers the screen at the start of every tenth level: lift the steering finger,
    /// then tap its claim button. False when the button cannot be pressed (yet).
    /// </summary>
    private bool ClaimPopup(InputState input, LocalPopUp popup)
    {
        var button = popup.claimButton;
        var rect = button?.GetComponent<UiRect>();
        if (button is null || rect is null || !button.IsActiveAndEnabled || !button.IsInteractableInHierarchy)
        {
            return false;
        }

        if (_fingerDown)
        {
            LiftSteeringFinger(input);
            _wait = _random.Range(20, 40);
            return true;
        }

        input.PressTouch(ButtonFinger, rect.GetScreenRect().Center);
        _buttonDown = true;
        _releaseWait = 45;
        ButtonPresses++;
        return true;
    }

    /// <summary>The panel's interactable button whose object name holds <paramref name="word"/>, else its first interactable one.</summary>
    private static UiButton? FindButton(SceneObject panel, string word)
    {
        var buttons = panel.GetComponentsInChildren<UiButton>();
        UiButton? first = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsActiveAndEnabled || !b.IsInteractableInHierarchy)
            {
                continue;
            }

            if (b.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return b;
            }

            first ??= b;
        }

        return first;
    }
}
