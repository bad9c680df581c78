using Raylib_cs;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Writes a picture as a PNG file whole or not at all: into a temporary file beside the target, then moved over it,
/// so a full disk or a crash half way leaves the old file (or none), never a cut-off picture.
/// </summary>
public static class PngExport
{
    /// <summary>Writes <paramref name="image"/> at <paramref name="path"/>, making its folder; false when it could not.</summary>
    /// <exception cref="IOException">The folder could not be made or the file not moved into place.</exception>
    public static bool Write(Image image, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // The picture's format follows the name's ending, so the temporary name ends as the real one does.
        var temporary = Path.Combine(dir ?? ".", "." + Path.GetFileNameWithoutExtension(full) + "." + Environment.ProcessId + ".tmp.png");
        try
        {
            if (!Raylib.ExportImage(image, temporary))
            {
                return false;
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
