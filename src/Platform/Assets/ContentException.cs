namespace Stickshot.Platform.Assets;

/// <summary>
/// Authored content that cannot be used. The message names the file, the object and the field,
/// for example <c>levels/level03.json: objects[4] (door): field 'value': must be between -50 and 50</c>.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A content error in <paramref name="file"/>, at the object path and field named, with its problem.</summary>
    public ContentException(string file, string objectPath, string field, string problem)
        : base(Format(file, objectPath, field, problem))
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file (relative to the content root).</summary>
    public string File { get; }

    /// <summary>Where in the file: the object path (empty for the whole file).</summary>
    public string ObjectPath { get; }

    /// <summary>The field at fault (empty when none).</summary>
    public string Field { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }

    private static string Format(string file, string objectPath, string field, string problem)
    {
        var where = string.IsNullOrEmpty(objectPath) ? file : $"{file}: {objectPath}";
        return string.IsNullOrEmpty(field) ? $"{where}: {problem}" : $"{where}: field '{field}': {problem}";
    }
}
