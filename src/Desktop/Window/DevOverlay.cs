using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stickshot.Platform.Core;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The developer overlay toggled with F3: frames per second, a graph of the last frame times, the update and
/// drawing milliseconds, live stickmen, draw calls and instances, and the game state. Off by default; when off it
/// only counts nothing and draws nothing. Its texts are rebuilt four times a second, not every frame.
/// </summary>
internal sealed class DevOverlay
{
    /// <summary>Frames the graph shows (about four seconds at 60 fps).</summary>
    public const int GraphFrames = 240;

    private const float RefreshSeconds = 0.25f;
    private const float GraphMaxMs = 50f;
    private const float TextSize = 18f;

    /// <summary>The panel's narrowest width; it grows to hold its widest line.</summary>
    private const int MinWidth = 250;

    private readonly float[] _frameMs = new float[GraphFrames];
    private readonly string[] _lines = new string[5];
    private int _next;
    private int _count;
    private float _sinceRefresh = RefreshSeconds;
    private double _stepMsSum;
    private double _drawMsSum;
    private double _frameMsSum;
    private int _sampleFrames;
    private int _width = MinWidth;

    public DevOverlay()
    {
        for (var i = 0; i < _lines.Length; i++)
        {
            _lines[i] = string.Empty;
        }
    }

    /// <summary>True while the panel shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>Shows or hides the panel; a fresh graph starts each time it opens.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        _count = 0;
        _next = 0;
        _sinceRefresh = RefreshSeconds;
        _stepMsSum = _drawMsSum = _frameMsSum = 0;
        _sampleFrames = 0;
    }

    /// <summary>Records one frame's times; does nothing while hidden.</summary>
    public void Record(float frameMs, double stepMs, double drawMs)
    {
        if (!Visible)
        {
            return;
        }

        _frameMs[_next] = frameMs;
        _next = (_next + 1) % GraphFrames;
        _count = Math.Min(_count + 1, GraphFrames);
        _frameMsSum += frameMs;
        _stepMsSum += stepMs;
        _drawMsSum += drawMs;
        _sampleFrames++;
    }

    /// <summary>Draws the panel over the picture (inside the 540×960 texture); does nothing while hidden.</summary>
    public void Draw(Engine engine, SceneDrawer scene, FontSet fonts, float realDeltaSeconds)
    {
        if (!Visible)
        {
            return;
        }

        _sinceRefresh += realDeltaSeconds;
        if (_sinceRefresh >= RefreshSeconds)
        {
            Refresh(engine, scene);
            // Measured with the texts, four times a second: "update … draw … ms" and large counts run past 250.
            _width = MinWidth;
            for (var i = 0; i < _lines.Length; i++)
            {
                _width = Math.Max(_width, (int)MathF.Ceiling(fonts.Measure(_lines[i], TextSize).X) + 16);
            }
        }

        const int x = 8;
        const int y = 150;
        const int graphHeight = 60;
        var width = _width;
        Raylib.DrawRectangle(x, y, width, 118 + graphHeight, new Color(10, 14, 24, 190));
        for (var i = 0; i < _lines.Length; i++)
        {
            fonts.Draw(_lines[i], new Vector2(x + 8, y + 6 + i * 22), TextSize, Color.White, new Color(0, 0, 0, 0));
        }

        var graphTop = y + 118;
        var budget = graphTop + graphHeight - (int)(graphHeight * (1000f / 60f) / GraphMaxMs);
        Raylib.DrawLine(x + 4, budget, x + width - 4, budget, new Color(120, 220, 120, 200));
        var barWidth = (width - 8) / (float)GraphFrames;
        for (var i = 0; i < _count; i++)
        {
            var ms = _frameMs[(_next - _count + i + GraphFrames) % GraphFrames];
            var h = Math.Clamp(ms / GraphMaxMs, 0f, 1f) * graphHeight;
            var color = ms > 1000f / 60f + 1.5f ? new Color(255, 110, 90, 255) : new Color(120, 200, 255, 255);
            Raylib.DrawRectangleV(new Vector2(x + 4 + i * barWidth, graphTop + graphHeight - h), new Vector2(MathF.Max(1f, barWidth), h), color);
        }
    }

    private void Refresh(Engine engine, SceneDrawer scene)
    {
        _sinceRefresh = 0f;
        var inv = CultureInfo.InvariantCulture;
        var n = Math.Max(1, _sampleFrames);
        var frame = _frameMsSum / n;
        _lines[0] = string.Format(inv, "{0:0.0} fps  {1:0.00} ms", frame > 0 ? 1000.0 / frame : 0.0, frame);
        _lines[1] = string.Format(inv, "update {0:0.00} ms  draw {1:0.00} ms", _stepMsSum / n, _drawMsSum / n);
        _lines[2] = string.Format(inv, "stickmen {0}", GameFront.LiveStickmen());
        _lines[3] = string.Format(inv, "draw calls {0}  instances {1}", scene.DrawCalls, scene.Instances);
        _lines[4] = "state " + GameFront.StateLabel(engine);
        _stepMsSum = _drawMsSum = _frameMsSum = 0;
        _sampleFrames = 0;
    }
}
