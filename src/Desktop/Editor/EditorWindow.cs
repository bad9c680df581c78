/*
 * Runs the level editor's frame loop on top of an edit session that holds the level itself. Run
 * opens the session, then the window, and from there each frame belongs either to the editor or to
 * a play-test, depending on whether a play-test object exists. An editor frame lays out the three
 * panes, fills the shared input, then handles keys, mouse, disk reload and preview before drawing,
 * so each step sees the results of the ones before it. Edit outcomes pass through Report and Say
 * into one message, which DrawEditor shows in the status bar. When the loop ends, unsaved changes
 * are written aside before the graphics resources and the window go.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Logging;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// <c>--edit FILE</c>: the level editor in a window. The palette on the left, the road in the middle, the selected
/// thing's fields and the loader's refusals on the right, a status line below. Everything it changes goes through
/// the game's <see cref="EditorSession"/>; the window only draws it and turns input into its commands. F5 plays
/// the level from the view's point (Shift+F5 from the start) in the same window; Esc comes back to the editor
/// where it was, with the run's outcome. The file is read again when it changes on disk.
/// </summary>
internal sealed class EditorWindow : IDisposable
{
    /// <summary>
    /// Only the opening size: the window can be resized, and Layout and the drawing code read the
    /// current size each frame.
    /// </summary>
    private const int Width = 1100;
    private const int Height = 860;
    private const float PaletteWidth = 190f;
    private const float PanelWidth = 390f;
    private const float TopBar = 30f;
    private const float StatusBar = 48f;

    /// <summary>Frames between looks at the file on disk.</summary>
    private const int DiskCheckFrames = 30;

    /// <summary>The editor's frame rate, which also turns <c>--seconds</c> into a count of frames.</summary>
    private const int FramesPerSecond = 60;

    private readonly LaunchOptions _options;
    private readonly RunStreams _streams;
    /// <summary>
    /// Keeps the viewed point and zoom while a play-test runs, which is why the editor comes back
    /// where it was.
    /// </summary>
    private readonly EditorView _view = new();
    private readonly EditorPanel _panel = new();
    private readonly EditorPalette _palette = new();
    /// <summary>
    /// One input state for both sources: a script or the real window fills it, and the key, mouse
    /// and drawing code read it without knowing which.
    /// </summary>
    private readonly EditorInput _input = new();
    /// <summary>
    /// Null means that a person is at the window. When set, it supplies the input and also makes
    /// play-tests start with autoplay on.
    /// </summary>
    private readonly EditorScript? _script;
    private string _message = "Click the road or an object to select it; drag to move; the palette adds.";
    private bool _messageBad;
    /// <summary>
    /// Stays empty until the first play-test ends; DrawEditor shows nothing for it until then.
    /// </summary>
    private string _lastRun = string.Empty;

    private readonly StopSignals _stop;

    public EditorWindow(LaunchOptions options, RunStreams streams, StopSignals stop)
    {
        _options = options;
        _streams = streams;
        _stop = stop;
        // Loaded in the constructor, so a script that fails to load stops things before Run has
        // opened a session or a window.
        _script = options.EditScript is { } script ? EditorScript.Load(script) : null;
    }

    public int Run()
    {
        // Asked before anything else is opened, so a missing display ends in one line on the error
        // stream and exit code 3.
        if (!X11Display.CanOpen(out var reason))
        {
            _streams.Error.WriteLine("stickshot: " + reason);
            return 3;
        }

        // Opened before the window: a file that is not a level stops here with one line.
        using var session = EditorSession.Open(_options.EditPath!, _options.ContentDir);
        var contentRoot = _options.ContentDir ?? ContentPaths.DefaultRoot;
        // The log level and the window flags are set before InitWindow because it logs while
        // starting and reads the flags when it creates the window.
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, $"{GameFront.Title} editor: {session.File}");
        // InitWindow returns nothing, so this is where a failure shows. The return lies before the
        // try block: the cleanup in finally does not run, and only the session is disposed, by its
        // using.
        if (!Raylib.IsWindowReady())
        {
            _streams.Error.WriteLine("stickshot: the window could not be opened");
            return 3;
        }

        // Raylib closes the window on Escape by default. Here Escape clears the selection or
        // leaves a play-test, so the exit key is switched off.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        Raylib.SetWindowMinSize(900, 600);
        var log = new DevLog();
        var fonts = new FontSet(contentRoot, log, FontSet.InterfacePixels);
        var worldFonts = new FontSet(contentRoot, log, FontSet.WorldPixels);
        var scene = new SceneDrawer(worldFonts);
        var ui = new UiDrawer(fonts);
        var sounds = new SoundSet();
        using var preview = new EditorScenePreview(_options, _streams, sounds);
        // A play-test is drawn into this fixed-size picture and then scaled to the window, so its
        // drawing does not depend on the window's size. It needs the graphics context, hence its
        // place after InitWindow.
        var picture = Raylib.LoadRenderTexture((int)Screen.Width, (int)Screen.Height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        // Starts a little way up the road, or at its end when it is shorter: a road of 6 gives 6,
        // a road of 200 gives 10.
        _view.ViewZ = Math.Min(10f, session.RoadLength);
        EditorPlayTest? play = null;
        var finishedFrames = 0;
        var frames = 0;
        var frameLimit = FrameLimit(_options);
        var exit = 0;
        try
        {
            // A stop signal is only looked at between frames, so the current frame is finished and
            // the cleanup below still runs.
            while (!Raylib.WindowShouldClose() && !_stop.Requested)
            {
                frames++;
                // The counter has already gone up, so a limit of 1 draws exactly one frame.
                // Without a limit this is false, and only a script's quit can set it later in the
                // frame.
                var last = frameLimit is { } limit && frames >= limit;
                Raylib.BeginDrawing();
                if (play is not null)
                {
                    bool escape;
                    if (_script is not null)
                    {
                        // The script still advances during a play-test, but the editor's panes are
                        // not in use, so road positions resolve to zero and row lookups to null.
                        _script.Fill(_input, (x, z) => Vector2.Zero, _ => null);
                        escape = _input.Pressed(KeyboardKey.Escape);
                        last |= _input.Quit;
                    }
                    else
                    {
                        escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
                    }

                    var back = PlayFrame(play, scene, ui, picture, fonts) || escape;
                    // Counted from the level's end on, whatever follows: NEXT or RETRY pressed while the outcome shows
                    // starts the one-level campaign again, and that run must not keep the editor away.
                    finishedFrames = play.IsFinished || finishedFrames > 0 ? finishedFrames + 1 : 0;
                    if (back || finishedFrames > 120)
                    {
                        // EndPlay reads the result and state from the play-test, so it has to come
                        // before Dispose.
                        EndPlay(play);
                        play.Dispose();
                        play = null;
                    }
                }
                else
                {
                    // Done before the input is filled, because a script's road points and row
                    // names are turned into screen positions through these rectangles.
                    Layout();
                    if (_script is not null)
                    {
                        _script.Fill(_input, (x, z) => _view.ToScreen(session, x, z), RowAt);
                    }
                    else
                    {
                        _input.ReadWindow();
                    }

                    // When F5 starts a play-test, the rest of the editor's work is skipped for
                    // this frame, mouse included, and the next frame belongs to the play-test.
                    play = HandleKeys(session, sounds);
                    if (play is null)
                    {
                        HandleMouse(session);
                        // Not in the middle of a drag: the reload is a change of its own, undone on its own.
                        if (frames % DiskCheckFrames == 0 && !_view.Dragging)
                        {
                            Report(session.ReloadIfChanged(), "read again from disk: " + session.File);
                        }

                        // Runs after keys, mouse and reload so that the preview follows this
                        // frame's edits. It returns text only when something failed, and that text
                        // is shown as an error.
                        if (preview.Update(session, _view.Dragging) is { } failed)
                        {
                            Say(failed, true);
                        }

                        DrawEditor(session, fonts, preview, scene);
                    }

                    last |= _input.Quit;
                }

                // Must happen before EndDrawing, which swaps the buffers and so gives up the
                // finished frame. A failed write does not stop the loop by itself; it only changes
                // the exit code.
                if (last && _options.ScreenshotPath is { } shot && !SaveScreen(shot))
                {
                    exit = RunReport.WriteFailedExitCode;
                }

                Raylib.EndDrawing();
                if (last)
                {
                    // Leaves only after EndDrawing, so that every BeginDrawing has its partner.
                    break;
                }
            }
        }
        finally
        {
            // Still set when the loop ended, or threw, in the middle of a play-test.
            play?.Dispose();
            if (session.IsDirty)
            {
                KeepUnsaved(session);
            }

            // Released ahead of CloseWindow, since unloading textures needs the graphics context
            // that it destroys.
            scene.Dispose();
            fonts.Dispose();
            worldFonts.Dispose();
            Raylib.UnloadRenderTexture(picture);
            _view.Dispose();
            Raylib.CloseWindow();
        }

        // A stop signal's exit code wins over that of a failed screenshot.
        return _stop.Requested ? _stop.ExitCode : exit;
    }

    /// <summary>
    /// Covers the early returns of Run, which never reach its finally block. After a full run the
    /// view has been disposed there already, so its Dispose has to bear a second call.
    /// </summary>
    public void Dispose() => _view.Dispose();

    /// <summary>
    /// The frame the editor closes after: <c>--frames</c> or <c>--seconds</c> at the editor's frame rate (the editor
    /// has no game time of its own), whichever comes first; none without either.
    /// </summary>
    internal static int? FrameLimit(LaunchOptions options)
    {
        // Rounds up and never goes below one frame: 0.51 seconds is 30.6 and gives 31, and 0 gives
        // 1. The upper bound keeps the cast to int in range for very long times.
        int? bySeconds = options.Seconds is { } seconds
            ? (int)Math.Min(int.MaxValue, Math.Max(1.0, Math.Ceiling(seconds * FramesPerSecond)))
            : null;
        // With 100 frames and 2 seconds the limit is Min(100, 120) = 100. With only one of them
        // given, that one is used.
        return options.Frames is { } frames && bySeconds is { } limit ? Math.Min(frames, limit) : options.Frames ?? bySeconds;
    }

    /// <summary>
    /// Changes not saved when the window closes are written beside the level (its name with <c>.unsaved</c> added,
    /// which the game never reads as a level), so closing by mistake loses nothing; the file itself stays as saved.
    /// </summary>
    private void KeepUnsaved(EditorSession session)
    {
        var aside = session.Path + ".unsaved";
        // This runs inside Run's finally block, so an exception leaving here would skip the rest
        // of the cleanup and hide the one that ended the loop. The expected file errors therefore
        // become a line on the error stream.
        try
        {
            Platform.Services.SafeFile.WriteAllText(aside, session.Text());
            _streams.Error.WriteLine($"stickshot: {session.File} has changes that were not saved; they are kept in {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _streams.Error.WriteLine($"stickshot: {session.File} has changes that were not saved, and they could not be kept: {e.Message}");
        }
    }

    private void Layout()
    {
        var w = (float)Raylib.GetScreenWidth();
        var h = (float)Raylib.GetScreenHeight();
        _palette.Layout(new Rectangle(0f, TopBar, PaletteWidth, h - TopBar - StatusBar));
        _panel.Layout(new Rectangle(w - PanelWidth, TopBar, PanelWidth, h - TopBar - StatusBar));
        // The view gets what the side panes leave: at 1100 by 860 that is 520 by 782. The floor of
        // 1 keeps the rectangle from becoming empty or negative when the window is smaller than
        // the panes and bars.
        _view.Layout(new Rectangle(PaletteWidth, TopBar, Math.Max(1f, w - PaletteWidth - PanelWidth), Math.Max(1f, h - TopBar - StatusBar)));
    }

    private Vector2? RowAt(string entry)
    {
        // Splits at the first colon, so "panel:a:b" asks the panel for "a:b". The entry must hold
        // a colon; any kind other than "panel" is looked up in the palette.
        var colon = entry.IndexOf(':', StringComparison.Ordinal);
        var kind = entry[..colon];
        var name = entry[(colon + 1)..];
        return kind == "panel" ? _panel.RowCenter(name) : _palette.EntryCenter(name);
    }

    /// <summary>The keyboard's commands; a play-test when F5 started one.</summary>
    private EditorPlayTest? HandleKeys(EditorSession session, SoundSet sounds)
    {
        // While a field is being typed in, keys such as Backspace and the arrows belong to the
        // text, so no command runs, F5 and Ctrl+S included.
        if (_panel.Typing)
        {
            return null;
        }

        var input = _input;
        if (input.Ctrl && input.Pressed(KeyboardKey.S))
        {
            Report(session.Save(), "saved " + session.File);
        }

        // Tested before plain Ctrl+Z, whose condition Ctrl+Shift+Z would also meet.
        if (input.Ctrl && (input.Pressed(KeyboardKey.Y) || (input.Shift && input.Pressed(KeyboardKey.Z))))
        {
            Say(session.Redo() ? "redone" : "nothing to redo", false);
        }
        else if (input.Ctrl && input.Pressed(KeyboardKey.Z))
        {
            // Read before Undo, because afterwards the step it names is no longer the next one to
            // undo.
            var label = session.UndoLabel;
            Say(session.Undo() ? "undone: " + label : "nothing to undo", false);
        }

        if (input.Pressed(KeyboardKey.Delete) || input.Pressed(KeyboardKey.Backspace))
        {
            switch (session.Selection)
            {
                case { IsObject: true } o:
                    Report(session.DeleteObject(o.Index), "deleted");
                    break;
                case { IsSection: true } s:
                    Report(session.RemoveSection(s.Index), "section removed");
                    break;
            }
        }

        if (input.Pressed(KeyboardKey.Escape))
        {
            session.Selection = null;
        }

        // The arrows nudge the selected object a grid step (Shift: a whole unit); each nudge is a change of its own.
        if (session.Selection is { IsObject: true } nudged)
        {
            var step = input.Shift ? 1f : EditorSession.Grid;
            // Opposite keys pressed in the same frame cancel out, and a zero in both directions
            // makes no change, so no empty step is sent to the session.
            var dz = (input.Pressed(KeyboardKey.Up) ? step : 0f) - (input.Pressed(KeyboardKey.Down) ? step : 0f);
            var dx = (input.Pressed(KeyboardKey.Right) ? step : 0f) - (input.Pressed(KeyboardKey.Left) ? step : 0f);
            if (dz != 0f || dx != 0f)
            {
                Report(session.MoveObject(nudged.Index, session.ObjectZ(nudged.Index) + dz, session.ObjectX(nudged.Index) + dx, free: false), null);
            }
        }

        if (input.Pressed(KeyboardKey.PageUp))
        {
            // Moves by four fifths of the span, so part of the earlier stretch stays in sight: a
            // span of 50 moves by 40.
            _view.Pan(_view.Span * 0.8f, session.RoadLength);
        }

        if (input.Pressed(KeyboardKey.PageDown))
        {
            _view.Pan(-_view.Span * 0.8f, session.RoadLength);
        }

        if (input.Pressed(KeyboardKey.Home))
        {
            _view.ViewZ = 0f;
        }

        if (input.Pressed(KeyboardKey.End))
        {
            _view.ViewZ = session.RoadLength;
        }

        if (input.Pressed(KeyboardKey.Equal) || input.Pressed(KeyboardKey.KpAdd))
        {
            // 0.8 and the 1.25 used for minus are reciprocals, so one press of each multiplies to
            // 1.
            _view.Zoom(0.8f);
        }

        if (input.Pressed(KeyboardKey.Minus) || input.Pressed(KeyboardKey.KpSubtract))
        {
            _view.Zoom(1.25f);
        }

        if (!input.Pressed(KeyboardKey.F5))
        {
            return null;
        }

        // Jumping to an object near the start can ask for a view below zero, for instance 3 - 5 =
        // -2 for an object at z 3; play then starts from 0.
        var from = input.Shift ? 0f : Math.Max(0f, _view.ViewZ);
        var ready = session.PreparePlay(from, _options.Seed, out var options);
        if (ready.IsRefused || options is null)
        {
            Say(ready.Refusal ?? "cannot play", true);
            return null;
        }

        try
        {
            return EditorPlayTest.Start(_options, _streams, options, sounds, autoplay: _script is not null, from);
        }
        catch (Exception e) when (GameFront.RefusalOf(e) is { } refusal)
        {
            // Only exceptions that GameFront can put as a refusal are caught, and the editor
            // carries on with the message. Others leave Run through its finally block, which keeps
            // the unsaved changes.
            Say("the play-test stopped: " + refusal, true);
            return null;
        }
    }

    private void HandleMouse(EditorSession session)
    {
        var input = _input;
        // A drag that began in the view stays with it when the pointer leaves, and the return
        // below keeps the palette and panel from acting on the same input.
        if (_view.Dragging || _view.Contains(input.Mouse))
        {
            // Asks for the pointer again because a drag may have carried it outside, where the
            // wheel should not move the view.
            if (input.Wheel != 0f && _view.Contains(input.Mouse))
            {
                if (input.Ctrl)
                {
                    _view.Zoom(input.Wheel > 0 ? 0.85f : 1.18f);
                }
                else
                {
                    _view.Pan(input.Wheel * _view.Span * 0.08f, session.RoadLength);
                }
            }

            _view.Handle(session, input, o => Report(o, null));
            return;
        }

        _palette.Handle(session, input, _view.ViewZ, o => Report(o, "added"));
        // The last argument is called when the panel picks a target: it selects it and moves the
        // view, to 5 units before an object or to the start of a section. A section index past the
        // end is selected without moving the view.
        _panel.Handle(session, input, o => Report(o, null), target =>
        {
            session.Selection = target;
            if (target.IsObject)
            {
                _view.ViewZ = session.ObjectZ(target.Index) - 5f;
            }
            else if (target.IsSection && target.Index < session.Sections.Count)
            {
                _view.ViewZ = session.Sections[target.Index].Start;
            }
        });
    }

    /// <summary>One frame of a play-test; true when the window asks to close.</summary>
    private static bool PlayFrame(EditorPlayTest play, SceneDrawer scene, UiDrawer ui, RenderTexture2D picture, FontSet fonts)
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A long frame counts as at most 0.1 seconds, so after a stall of half a second the game
        // moves on by 0.1 and does not leap.
        play.Step(Math.Min(Raylib.GetFrameTime(), 0.1f), box);
        Raylib.BeginTextureMode(picture);
        play.Draw(scene, ui);
        Raylib.EndTextureMode();
        // The picture is no longer the drawing target here, so this clears the window, including
        // the margins around the letterboxed picture.
        Raylib.ClearBackground(new Color(18, 20, 28, 255));
        // Render textures are stored bottom row first; the negative height turns the picture the
        // right way up.
        var src = new Rectangle(0, 0, Screen.Width, -Screen.Height);
        Raylib.DrawTexturePro(picture.Texture, src, new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Color.White);
        // Beside the picture, where the window leaves room; over its bottom edge where it does not.
        var at = box.X >= 200f ? new Vector2(10f, 10f) : new Vector2(10f, Raylib.GetScreenHeight() - 44f);
        fonts.Draw($"Play-test from z {play.FromZ:0.#}", at, 16f, EditorColors.Text, new Color(0, 0, 0, 200));
        fonts.Draw("Esc: back to the editor", at + new Vector2(0f, 20f), 16f, EditorColors.Text, new Color(0, 0, 0, 200));
        return false;
    }

    private void EndPlay(EditorPlayTest play)
    {
        _lastRun = play.Result is { } r
            ? string.Create(CultureInfo.InvariantCulture, $"Last run from z {play.FromZ:0.#}: {r.Outcome}, money {r.Money}, peak squad {r.PeakSquad}")
            : $"Last run from z {play.FromZ:0.#}: left in state {play.State} before the level ended";
        // Red is for a finished run that was not won. A run left early has no result, does not
        // match the pattern and is shown as an ordinary message.
        Say(_lastRun, play.Result is { Outcome: not "win" });
        _streams.Output.WriteLine("stickshot: " + _lastRun);
    }

    private void DrawEditor(EditorSession session, FontSet fonts, EditorScenePreview preview, SceneDrawer scene)
    {
        Raylib.ClearBackground(EditorColors.Panel);
        _view.Draw(session, fonts, preview, scene);
        _palette.Draw(session, fonts, _input.Mouse);
        _panel.Draw(session, fonts);

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // The bars are painted after the panes and so cover anything that reaches into them.
        Raylib.DrawRectangle(0, 0, w, (int)TopBar, new Color(22, 25, 34, 255));
        var title = $"{session.File}{(session.IsDirty ? " *" : string.Empty)}   \"{session.Name}\"   {session.Sections.Count} sections, {session.ObjectCount} objects, road {session.RoadLength:0.##}";
        fonts.Draw(title, new Vector2(10f, 6f), 17f, EditorColors.Text, EditorColors.Outline);
        var problems = session.Problems.Count;
        var state = problems == 0 ? "loads" : $"{problems} problem{(problems == 1 ? string.Empty : "s")}";
        var size = fonts.Measure(state, 17f);
        fonts.Draw(state, new Vector2(w - size.X - 12f, 6f), 17f, problems == 0 ? EditorColors.PlayFrom : EditorColors.Problem, EditorColors.Outline);

        Raylib.DrawRectangle(0, h - (int)StatusBar, w, (int)StatusBar, new Color(22, 25, 34, 255));

        // The selection's refusal in full, where the panel has room for its beginning only.
        var shown = _message;
        var bad = _messageBad;
        // An error message from the last command has priority; only otherwise does the selection's
        // first problem take its place. The stored message is untouched and returns once the
        // selection has no problem.
        if (!bad && session.Selection is { } selected)
        {
            foreach (var problem in session.ProblemsOf(selected))
            {
                shown = problem.Message;
                bad = true;
                break;
            }
        }

        fonts.Draw(shown, new Vector2(10f, h - StatusBar + 5f), 15f, bad ? new Color(255, 120, 120, 255) : new Color(150, 230, 160, 255), EditorColors.Outline);
        const string Help = "Ctrl+S save | Ctrl+Z/Y undo, redo | Del delete | arrows nudge | Shift: off the grid | wheel, right-drag, PgUp/PgDn: pan | Ctrl+wheel: zoom | F5 play here, Shift+F5 all";
        fonts.Draw(Help, new Vector2(10f, h - StatusBar + 27f), 13f, EditorColors.Dim, EditorColors.Outline);
        // Right after a play-test the same text is the message on the left, so it appears here
        // only once another message has replaced it.
        if (_lastRun.Length > 0 && _lastRun != _message)
        {
            var run = fonts.Measure(_lastRun, 15f);
            fonts.Draw(_lastRun, new Vector2(w - run.X - 12f, h - StatusBar + 5f), 15f, EditorColors.Selected, EditorColors.Outline);
        }
    }

    /// <summary>
    /// A refusal is always shown. A success is shown only when the caller gives a text; without
    /// one, or when nothing was done, the earlier message stays, so drags and regular disk checks
    /// do not keep overwriting it.
    /// </summary>
    private void Report(EditOutcome outcome, string? done)
    {
        if (outcome.IsRefused)
        {
            Say(outcome.Refusal!, true);
        }
        else if (outcome.Done && done is not null)
        {
            Say(done, false);
        }
    }

    /// <summary>
    /// Text and flag are set together because DrawEditor takes the colour from the flag.
    /// </summary>
    private void Say(string message, bool bad)
    {
        _message = message;
        _messageBad = bad;
    }

    private static bool SaveScreen(string path)
    {
        try
        {
            // What is drawn so far is handed to the graphics driver first, so the picture holds all of the frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The image lives in unmanaged memory, so it is unloaded even when writing throws. The
            // outer catch then turns expected file errors into false, the same answer as a failed
            // write.
            try
            {
                return PngExport.Write(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
