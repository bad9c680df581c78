using Stickshot.Game.Templates;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.LevelSystems;
using VexlinGame.Player;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Sits with the <see cref="LevelEndController"/> at the end of a level's road and joins the bonus section to
/// the running game: makes sure the engine has the level-end context, gives the controller the authored
/// section when it has none, hands the level's runner to the context as an <see cref="ILevelEndRunner"/> and
/// routes the section's camera switches to the camera manager. Clears the runner when the level goes.
/// </summary>
public sealed class LevelEndLink : Component
{
    private LevelEndGameContext? _context;
    private PlayerLevelEndRunner? _runner;

    /// <summary>The adapter handed to the context, or null until the level's runner was found.</summary>
    public PlayerLevelEndRunner? Runner => _runner;

    /// <summary>Called once the level's tree is built, before any Start: context and section template.</summary>
    protected override void Awake()
    {
        var service = Engine.GetService<ILevelEndContext>();
        _context = service as LevelEndGameContext ?? (service is null ? LevelEndGameContext.Install(Engine) : null);
        if (_context is not null)
        {
            _context.CameraSwitch ??= SwitchCamera;
        }

        var controller = GetComponent<LevelEndController>();
        if (controller is not null && controller.levelEndTypeDefault is null)
        {
            controller.levelEndTypeDefault = LevelEndTemplates.Section(Engine.Assets.LoadOrDefault<LevelEndSettings>());
        }
    }

    protected override void Start() => BindRunner();

    /// <summary>Finds the runner once it exists (its holder creates it while the level is built).</summary>
    protected override void Update()
    {
        if (_runner is null || !_runner.Player.Exists)
        {
            BindRunner();
        }
    }

    protected override void OnDestroy()
    {
        if (_context is not null && _runner is not null && ReferenceEquals(_context.Runner, _runner))
        {
            _context.Runner = null;
        }
    }

    /// <summary>The bonus section's camera change: the camera manager's state, then its blend time when one is given.</summary>
    private static void SwitchCamera(VexlinCameraState state, float? blendTime)
    {
        var camera = Singleton.GetExisting<StateDrivenCameraManager>();
        if (camera is null)
        {
            return;
        }

        camera.ChangeCameraState(state);
        if (blendTime is { } blend)
        {
            camera.ChangeEaseInOutTime(blend);
        }
    }

    private void BindRunner()
    {
        if (_context is null)
        {
            return;
        }

        var root = Transform.Parent ?? Transform;
        var player = root.SceneObject.GetComponentInChildren<PlayerManager>();
        if (player is null)
        {
            _runner = null;
            return;
        }

        _runner = new PlayerLevelEndRunner(player);
        _context.Runner = _runner;
    }
}
