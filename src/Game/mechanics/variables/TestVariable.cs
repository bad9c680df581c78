using Stickshot.Platform.Core;

namespace VexlinCore.EventSystemHandler;

/// <summary>Developer sample: writes 40 through its reference when created; its invoke method logs a line.</summary>
public sealed class TestVariable : Component
{
    public FloatReference testVal = new();

    /// <summary>Called from an event bound on a template.</summary>
    public void TestEventInvoke() => Engine.Log.Info("INVOKED!!!");

    protected override void Awake() => testVal.Value = 40;
}
