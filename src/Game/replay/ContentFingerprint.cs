using System.Security.Cryptography;
using System.Text;

namespace Stickshot.Game.Replay;

/// <summary>
/// A short hash of the content a game plays: every JSON file under the content folder (levels, settings, the
/// campaign), by its path relative to the folder and its bytes, in ordinal path order. Fonts and pictures do not
/// change play and are left out.
/// </summary>
public static class ContentFingerprint
{
    /// <summary>Called once when a run is recorded or replayed: the fingerprint of <paramref name="contentRoot"/>.</summary>
    public static string Of(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var files = Directory.Exists(root) ? Directory.GetFiles(root, "*.json", SearchOption.AllDirectories) : [];
        var relative = new string[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            relative[i] = Path.GetRelativePath(root, files[i]).Replace('\\', '/');
        }

        Array.Sort(relative, StringComparer.Ordinal);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in relative)
        {
            var path = Path.Combine(root, file);
            if (Stickshot.Platform.Services.FileProbe.KindOf(path) == Stickshot.Platform.Services.FileKind.Other)
            {
                path = File.ResolveLinkTarget(path, true)?.FullName ?? path;
            }

            if (Stickshot.Platform.Services.FileProbe.KindOf(path) != Stickshot.Platform.Services.FileKind.Regular)
            {
                // A pipe or a device is never opened (it could block the start for ever); its name still counts.
                sha.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
                continue;
            }

            sha.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            var bytes = File.ReadAllBytes(path);
            sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
            sha.AppendData(bytes);
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 12));
    }
}
