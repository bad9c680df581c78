using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// Input written in a file in place of the mouse and keys (<c>--edit-script</c>, for tests and pictures): one
/// step a line, each taking a few frames. <c>drag X Z X2 Z2 [shift]</c> presses the left button on the road's
/// point (x, z) as the view shows it, moves to (x2, z2) and lets go; <c>click X Z</c>; <c>key [ctrl+|shift+]NAME</c>
/// (a key of <see cref="EditorInput.Watched"/>, or F5); <c>type TEXT</c>; <c>panel ROW</c> clicks the panel's row
/// of that field path; <c>palette KIND</c> clicks the palette's entry; <c>wait N</c> frames; <c>quit</c>.
/// Lines starting with # are left out.
/// </summary>
internal sealed class EditorScript
{
    private readonly Queue<string[]> _steps = new();
    private readonly Queue<Action<EditorInput>> _frames = new();

    private EditorScript(IEnumerable<string> lines)
    {
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                _steps.Enqueue(line.Split(' ', 2 + 4, StringSplitOptions.RemoveEmptyEntries));
            }
        }
    }

    /// <summary>The steps of the file at <paramref name="path"/>; a file that cannot be read stops the launch with one line naming it.</summary>
    public static EditorScript Load(string path)
    {
        try
        {
            using var stream = RegularFile.OpenRead(path);
            using var reader = new StreamReader(stream);
            return new(reader.ReadToEnd().Split('\n'));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LaunchRefusedException($"--edit-script {path}: there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchRefusedException($"--edit-script {path}: cannot be read: {e.Message}");
        }
    }

    /// <summary>Fills this frame's input; <paramref name="toScreen"/> finds where the view shows a road point, <paramref name="rowAt"/> a panel or palette entry.</summary>
    public void Fill(EditorInput input, Func<float, float, Vector2> toScreen, Func<string, Vector2?> rowAt)
    {
        var mouse = input.Mouse;
        input.Clear();
        input.LeftDown = false;
        input.Mouse = mouse;
        if (_frames.Count == 0 && _steps.Count > 0)
        {
            Plan(_steps.Dequeue(), toScreen, rowAt);
        }

        if (_frames.Count > 0)
        {
            _frames.Dequeue()(input);
        }
    }

    private void Plan(string[] step, Func<float, float, Vector2> toScreen, Func<string, Vector2?> rowAt)
    {
        switch (step[0])
        {
            case "drag" when step.Length >= 5:
            {
                var from = toScreen(F(step[1]), F(step[2]));
                var to = toScreen(F(step[3]), F(step[4]));
                var shift = step.Length > 5 && step[5] == "shift";
                _frames.Enqueue(i => { i.Mouse = from; });
                _frames.Enqueue(i => { i.Mouse = from; i.LeftPressed = true; i.LeftDown = true; i.Shift = shift; });
                for (var k = 1; k <= 6; k++)
                {
                    var at = Vector2.Lerp(from, to, k / 6f);
                    _frames.Enqueue(i => { i.Mouse = at; i.LeftDown = true; i.Shift = shift; });
                }

                _frames.Enqueue(i => { i.Mouse = to; i.LeftReleased = true; i.Shift = shift; });
                break;
            }

            case "click" when step.Length >= 3:
                Click(toScreen(F(step[1]), F(step[2])));
                break;
            case "panel" or "palette" when step.Length >= 2:
                if (rowAt(step[0] + ":" + step[1]) is { } row)
                {
                    Click(row);
                }

                break;
            case "key" when step.Length >= 2:
            {
                var name = step[1].ToLowerInvariant();
                var ctrl = name.Contains("ctrl+", StringComparison.Ordinal);
                var shift = name.Contains("shift+", StringComparison.Ordinal);
                var key = KeyNamed(name[(name.LastIndexOf('+') + 1)..]);
                _frames.Enqueue(i => { i.Ctrl = ctrl; i.Shift = shift; i.Keys.Add(key); });
                _frames.Enqueue(_ => { });
                break;
            }

            case "type" when step.Length >= 2:
            {
                var text = string.Join(' ', step[1..]);
                _frames.Enqueue(i => i.Typed.Append(text));
                break;
            }

            case "wait" when step.Length >= 2:
                for (var k = 0; k < int.Parse(step[1], CultureInfo.InvariantCulture); k++)
                {
                    _frames.Enqueue(_ => { });
                }

                break;
            case "quit":
                _frames.Enqueue(i => i.Quit = true);
                break;
        }
    }

    private void Click(Vector2 at)
    {
        _frames.Enqueue(i => { i.Mouse = at; });
        _frames.Enqueue(i => { i.Mouse = at; i.LeftPressed = true; i.LeftDown = true; });
        _frames.Enqueue(i => { i.Mouse = at; i.LeftReleased = true; });
    }

    private static float F(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static KeyboardKey KeyNamed(string name) => name switch
    {
        "delete" => KeyboardKey.Delete,
        "backspace" => KeyboardKey.Backspace,
        "enter" => KeyboardKey.Enter,
        "escape" or "esc" => KeyboardKey.Escape,
        "pageup" => KeyboardKey.PageUp,
        "pagedown" => KeyboardKey.PageDown,
        "home" => KeyboardKey.Home,
        "end" => KeyboardKey.End,
        "f5" => KeyboardKey.F5,
        "tab" => KeyboardKey.Tab,
        "minus" => KeyboardKey.Minus,
        "up" => KeyboardKey.Up,
        "down" => KeyboardKey.Down,
        "left" => KeyboardKey.Left,
        "right" => KeyboardKey.Right,
        "plus" => KeyboardKey.Equal,
        _ when name.Length == 1 && char.IsLetter(name[0]) => (KeyboardKey)char.ToUpperInvariant(name[0]),
        _ => KeyboardKey.Null,
    };
}
