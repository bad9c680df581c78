using Stickshot.Platform.Assets;

namespace Stickshot.Platform.Core;

/// <summary>
/// Calls into components for one engine so that one that throws does not take the frame down: the fault is logged
/// and the engine goes on, or it is rethrown under <see cref="EngineExceptionPolicy.Rethrow"/> (tests).
/// </summary>
internal sealed class ComponentGuard
{
    private readonly Engine _engine;

    public ComponentGuard(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// A component's exception: one line (what failed and why) as an error, the stack trace as developer detail,
    /// shown only when the log is verbose.
    /// </summary>
    public void LogFault(Component c, Exception ex)
    {
        _engine.Log.Error($"{c.GetType().Name} on '{c.Name}': {ex.GetType().Name}: {SettingsAssets.OneLine(ex.Message)}");
        _engine.Log.Info($"{c.GetType().Name} on '{c.Name}': {ex}");
    }

    /// <summary>Calls into a component under the engine's exception policy.</summary>
    public void Call(Component c, Action<Component> call)
    {
        if (_engine.ExceptionPolicy == EngineExceptionPolicy.Rethrow)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            LogFault(c, ex);
        }
    }

    /// <summary>As <see cref="Call(Component, Action{Component})"/>, with an argument (no closure).</summary>
    public void Call<TArg>(Component c, TArg arg, Action<Component, TArg> call)
    {
        if (_engine.ExceptionPolicy == EngineExceptionPolicy.Rethrow)
        {
            call(c, arg);
            return;
        }

        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            LogFault(c, ex);
        }
    }
}
