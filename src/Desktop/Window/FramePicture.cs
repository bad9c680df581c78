using Raylib_cs;
using Stickshot.Desktop.Cli;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Window;

/// <summary>
/// The frame's 540×960 picture: the scene, the interface and the developer overlay, drawn into a texture and
/// letterboxed into the window, or, in a window of exactly the picture's size, into the window itself. Saves
/// screenshots of it: F12's into the data directory's screenshots folder, <c>--screenshot</c>'s at the end.
/// </summary>
internal sealed class FramePicture : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly LaunchOptions _options;
    private readonly string _shotFolder;
    private readonly TextWriter _error;
    private TextureFilter _blitFilter = TextureFilter.Bilinear;
    private bool _picturesReady;

    /// <summary>
    /// A picture whose F12 screenshots go under the data directory the <paramref name="options"/> name (the
    /// user's default without one); failures to save are told on <paramref name="error"/>.
    /// </summary>
    public FramePicture(LaunchOptions options, TextWriter error)
    {
        _options = options;
        _shotFolder = Path.Combine(options.DataDir ?? DesktopPaths.DefaultDataDir(), "screenshots");
        _error = error;
        _target = Raylib.LoadRenderTexture((int)Screen.Width, (int)Screen.Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>True when the last frame went straight to the window, not through the picture's texture.</summary>
    public bool Straight { get; private set; }

    /// <summary>The first part of the figures' pictures' set-up, before the first frame (see <see cref="SceneDrawer.PreparePicturesAhead"/>).</summary>
    public void PrepareAhead(SceneDrawer scene) => _picturesReady = scene.PreparePicturesAhead();

    /// <summary>One for one the picture is copied unfiltered (a fast path of the software rasteriser); scaled, filtered.</summary>
    public void FilterFor(Letterbox box)
    {
        var filter = box.IsPixelExact ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _blitFilter)
        {
            Raylib.SetTextureFilter(_target.Texture, filter);
            _blitFilter = filter;
        }
    }

    /// <summary>
    /// Begins the window's drawing and draws the frame's picture: straight into the window when it is exactly the
    /// picture's size (the copy from the texture would be a full-window fill of its own for the software rasteriser),
    /// else into the texture, then saved as F12's <paramref name="shot"/> when one is asked for (a frame that saves
    /// one is always drawn into the texture). <see cref="Show"/> finishes the frame.
    /// </summary>
    public void Draw(WindowParts window, DevOverlay overlay, Letterbox box, float dt, bool prepare, string? shot)
    {
        Straight = box.FillsWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) && shot is null;
        if (Straight)
        {
            Raylib.BeginDrawing();
            DrawInto(window, overlay, dt, prepare);
            return;
        }

        Raylib.BeginTextureMode(_target);
        DrawInto(window, overlay, dt, prepare);
        Raylib.EndTextureMode();
        if (shot is not null && Save(Path.Combine(_shotFolder, shot)))
        {
            window.Engine.Log.Info("screenshot saved: " + shot);
        }
    }

    /// <summary>Copies a picture drawn into the texture into the window, letterboxed; nothing for one drawn straight.</summary>
    public void Show(Letterbox box)
    {
        if (Straight)
        {
            return;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(18, 20, 28, 255));
        var src = new Rectangle(0, 0, Screen.Width, -Screen.Height);
        Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(box.X, box.Y, box.Width, box.Height), default, 0f, Color.White);
    }

    /// <summary>
    /// The last frame's picture as a PNG at exactly <paramref name="path"/> (<c>--screenshot</c>): a frame that
    /// went straight to the window is drawn again, unchanged, into the texture first. False when it could not be written.
    /// </summary>
    public bool SaveLast(WindowParts window, DevOverlay overlay, string path)
    {
        if (Straight)
        {
            Raylib.BeginTextureMode(_target);
            DrawInto(window, overlay, 0f, prepare: false);
            Raylib.EndTextureMode();
        }

        return Save(path);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);

    /// <summary>The frame's picture into the current target: the scene, the interface, the focus ring and the developer overlay.</summary>
    // prepare: true from the second frame on (the logo); a part of the pictures' set-up still to do then comes first,
    // before the clear that wipes what it draws.
    private void DrawInto(WindowParts window, DevOverlay overlay, float dt, bool prepare)
    {
        if (prepare && !_picturesReady)
        {
            _picturesReady = window.Scene.PreparePicturesAhead();
        }

        Raylib.ClearBackground(Color.SkyBlue);
        window.Scene.Draw(window.Engine);
        window.Ui.Draw(window.Engine);
        window.Controls.DrawFocus(window.Engine);
        overlay.Draw(window.Engine, window.Scene, window.Fonts, dt);
    }

    /// <summary>Writes the last drawn 540×960 picture as a PNG at exactly <paramref name="path"/>.</summary>
    private bool Save(string path)
    {
        if (OutputPathCheck.Check("the screenshot", path, _options) is { } refused)
        {
            // Checked again as it is written: the folders may have changed since the run began.
            _error.WriteLine("stickshot: " + refused);
            return false;
        }

        try
        {
            var image = Raylib.LoadImageFromTexture(_target.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok;
            try
            {
                ok = PngExport.Write(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            if (!ok)
            {
                _error.WriteLine($"stickshot: cannot write the screenshot '{path}'");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _error.WriteLine($"stickshot: cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
