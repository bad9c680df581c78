using System.Numerics;

namespace VexlinCore.Essential.RaycastSystem.Example;

/// <summary>
/// The shared body of the sample touchables: they note each touch call (so a developer scene can show what
/// was picked) and log "name start touch" / "name end touch" to the developer log.
/// </summary>
public abstract class SampleRaycastable : RegisteredRaycastable
{
    /// <summary>Start calls received.</summary>
    public int StartCount { get; private set; }

    /// <summary>Performing calls received.</summary>
    public int PerformingCount { get; private set; }

    /// <summary>End calls received.</summary>
    public int EndCount { get; private set; }

    /// <summary>The calls in the order they came: 'S', 'P' or 'E'.</summary>
    public string CallOrder => _calls.ToString();

    /// <summary>True between a start and its end.</summary>
    public bool IsTouched { get; private set; }

    private readonly System.Text.StringBuilder _calls = new();

    /// <inheritdoc />
    public override void RaycastStartTouch(Vector3 mousePos)
    {
        StartCount++;
        IsTouched = true;
        Note('S');
        Engine.Log.Info(SceneObject.Name + " start touch");
    }

    /// <inheritdoc />
    public override void RaycastPerformingTouch(Vector3 mousePos)
    {
        PerformingCount++;
        Note('P');
    }

    /// <inheritdoc />
    public override void RaycastEndTouch(Vector3 mousePos)
    {
        EndCount++;
        IsTouched = false;
        Note('E');
        Engine.Log.Info(SceneObject.Name + " end touch");
    }

    private void Note(char call)
    {
        // Keep the record short: a long hold only needs to show that performing calls came.
        if (_calls.Length < 64)
        {
            _calls.Append(call);
        }
    }
}
