/*
 * Guards the README tables of the game's sources against the sources themselves. The first test
 * reads both tables through TableRows and Names into two lookups, folder to namespaces and
 * namespace to folders, then walks what Declared finds on disk and gathers each mismatch before it
 * asserts once. The check runs from the sources to the README only, so a row for a folder that no
 * longer exists passes. The second test runs the same table parser on a small fixed text.
 */
using System.Text.RegularExpressions;

namespace Stickshot.Game.Tests;

/// <summary>
/// The game's README maps every folder of the game's sources to its namespaces and lists every namespace, so a
/// type can be found from either side; a folder or namespace added without its row fails here.
/// </summary>
public sealed partial class GameMapTests
{
    [Fact]
    public void The_readme_has_a_row_for_every_folder_and_namespace_of_the_game()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var readme = File.ReadAllLines(Path.Combine(game, "README.md"));
        var folderRows = TableRows(readme, "## Folders");
        var namespaceRows = TableRows(readme, "## Namespaces");

        // Folder → the namespaces its rows name (a folder may share a row with others).
        var mapped = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var cells in folderRows)
        {
            // A row with fewer than three cells counts as naming no namespace, so its folders are
            // reported below by name instead of failing on the index.
            var names = Names(cells.Length > 2 ? cells[2] : string.Empty);
            foreach (var folder in Names(cells[0]))
            {
                if (!mapped.TryGetValue(folder, out var set))
                {
                    mapped[folder] = set = new HashSet<string>(StringComparer.Ordinal);
                }

                // A folder named in several rows collects the namespaces of them all.
                set.UnionWith(names);
            }
        }

        // Namespace → the folders its row names.
        var listed = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var cells in namespaceRows)
        {
            var folders = Names(cells.Length > 1 ? cells[1] : string.Empty);
            foreach (var ns in Names(cells[0]))
            {
                // Unlike the folders above, a namespace listed twice keeps only the folders of its
                // last row.
                listed[ns] = new HashSet<string>(folders, StringComparer.Ordinal);
            }
        }

        var missing = new List<string>();
        foreach (var (folder, namespaces) in Declared(game))
        {
            if (!mapped.TryGetValue(folder, out var named))
            {
                missing.Add($"folder `{folder}` has no row");
                continue;
            }

            foreach (var ns in namespaces)
            {
                if (!named.Contains(ns))
                {
                    missing.Add($"folder `{folder}`: its row does not name `{ns}`");
                }

                if (!listed.TryGetValue(ns, out var folders))
                {
                    missing.Add($"namespace `{ns}` has no row");
                }
                else if (!folders.Contains(folder))
                {
                    missing.Add($"namespace `{ns}`: its row does not name `{folder}`");
                }
            }
        }

        // A namespace without a row is noted once for each folder that declares it; Distinct folds
        // those repeats into one line.
        Assert.True(missing.Count == 0, "src/Game/README.md:\n" + string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void The_map_reader_sees_rows_cells_and_the_global_namespace()
    {
        var lines = new[]
        {
            "## Folders", string.Empty, "| folder | what | namespaces |", "| --- | --- | --- |",
            "| `a/`, `a/b/` | things | `N.One`, (global) |", string.Empty, "| `z/` | after the table | `N.Two` |",
        };
        var rows = TableRows(lines, "## Folders");
        // Only the first body row counts: the blank line ends the table, so the `z/` row after it
        // is left out.
        Assert.Single(rows);
        Assert.Equal(new[] { "a/", "a/b/" }, Names(rows[0][0]));
        Assert.Equal(new[] { "N.One", Global }, Names(rows[0][2]));
        Assert.Empty(TableRows(lines, "## Namespaces"));
    }

    private const string Global = "(global)";

    /// <summary>Folder ("." for the root, else "a/b/") → the namespaces its C# files declare.</summary>
    private static SortedDictionary<string, SortedSet<string>> Declared(string game)
    {
        var result = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Replace('\\', '/');
            var top = relative.Split('/')[0];
            // Build output can hold generated C# files, which need no row. Only the first path
            // segment is tested, so a folder such as `a/obj/` is still mapped.
            if (top is "bin" or "obj")
            {
                continue;
            }

            // Gives the spelling the README uses: a file in `Guns/Parts` has the key
            // `Guns/Parts/`, one directly in the root has `.`.
            var folder = relative == "." ? "." : relative + "/";
            if (!result.TryGetValue(folder, out var set))
            {
                result[folder] = set = new SortedSet<string>(StringComparer.Ordinal);
            }

            // Only the first match in a file counts, and the pattern needs the closing semicolon;
            // a file without such a line is listed under the global namespace.
            var match = NamespaceLine().Match(File.ReadAllText(file));
            set.Add(match.Success ? match.Groups[1].Value : Global);
        }

        return result;
    }

    /// <summary>The cells of each body row of the first table after <paramref name="heading"/>.</summary>
    private static List<string[]> TableRows(string[] lines, string heading)
    {
        var rows = new List<string[]>();
        // The heading must equal the whole line, so even a trailing space makes it count as absent
        // and gives no rows.
        var start = Array.IndexOf(lines, heading);
        if (start < 0)
        {
            return rows;
        }

        var i = start + 1;
        while (i < lines.Length && !lines[i].StartsWith('|'))
        {
            i++;
        }

        // The step of two passes over the column titles and the dashes beneath them.
        for (i += 2; i < lines.Length && lines[i].StartsWith('|'); i++)
        {
            // The outer pipes go first, otherwise the split would put an empty cell at each end
            // and shift the cell numbers the callers use.
            rows.Add(lines[i].Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray());
        }

        return rows;
    }

    /// <summary>The backticked names of a cell, and "(global)" where it says so.</summary>
    private static List<string> Names(string cell)
    {
        var names = new List<string>();
        foreach (Match m in Backticked().Matches(cell))
        {
            names.Add(m.Groups[1].Value);
        }

        // Comes after the backticked names wherever it stands in the cell, and needs no backticks
        // itself.
        if (cell.Contains(Global, StringComparison.Ordinal))
        {
            names.Add(Global);
        }

        return names;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the nearest one holding the solution
        // file, so the tests don't depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stickshot.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Stickshot.sln) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Backticked();
}
