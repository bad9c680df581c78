namespace Stickshot.Game.Front;

/// <summary>
/// One thing the loader refuses in the level being edited: where (<see cref="Target"/>, the field's path inside it
/// such as <c>stars[1].fill</c>) and the loader's own message naming file, object and field.
/// </summary>
public sealed record LevelProblem(EditTarget Target, string FieldPath, string Message)
{
    /// <summary>
    /// Whether the problem lies in the field at <paramref name="path"/>, in something inside it (an entry of a list,
    /// a field of a group), or in the list or group holding it.
    /// </summary>
    public bool Concerns(string path)
    {
        if (FieldPath.Length == 0 || path.Length == 0)
        {
            return false;
        }

        return Within(FieldPath, path) || Within(path, FieldPath);
    }

    private static bool Within(string inner, string outer) =>
        inner == outer || (inner.StartsWith(outer, StringComparison.Ordinal) && inner.Length > outer.Length && inner[outer.Length] is '.' or '[');
}
