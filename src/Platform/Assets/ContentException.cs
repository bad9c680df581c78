namespace Stickshot.Platform.Assets;

/// <summary>
/// Authored content that cannot be used. The message names the file, the object and the field,
/// for example <c>levels/level03.json: objects[4] (door): field 'value': must be between -50 and 50</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string objectPath, string field, string problem)
        : base(Format(file, objectPath, field, problem))
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string ObjectPath { get; }

    public string Field { get; }

    public string Problem { get; }

    private static string Format(string file, string objectPath, string field, string problem)
    {
        var where = string.IsNullOrEmpty(objectPath) ? file : $"{file}: {objectPath}";
        return string.IsNullOrEmpty(field) ? $"{where}: {problem}" : $"{where}: field '{field}': {problem}";
    }
}
