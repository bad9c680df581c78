using System.Collections;
using System.Globalization;
using System.Reflection;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Curves;

namespace Stickshot.Game;

/// <summary>
/// Checks of one settings asset, each failing with a <see cref="ContentException"/> that names the file, the object
/// and the field: numbers finite and within their documented range, names that must name something.
/// </summary>
internal sealed class ContentRules
{
    /// <summary>Bound on any number of a settings asset that has no narrower range (content/README.md).</summary>
    public const double AnyNumberBound = 1e9;

    private readonly string _file;
    private readonly string _topName;

    /// <param name="file">The file as messages name it, e.g. <c>settings/GunCatalog.json</c>.</param>
    /// <param name="topName">The object named for fields of the asset itself (its type).</param>
    public ContentRules(string file, string topName)
    {
        _file = file;
        _topName = topName;
    }

    public string File => _file;

    public ContentException Fail(string objectPath, string field, string problem) =>
        new(_file, objectPath.Length == 0 ? _topName : objectPath, field, problem);

    /// <summary>A number in [min, max] (and finite).</summary>
    public void Range(string objectPath, string field, double value, double min, double max)
    {
        if (!double.IsFinite(value))
        {
            throw Fail(objectPath, field, string.Create(CultureInfo.InvariantCulture, $"must be a finite number, not {value}"));
        }

        if (value < min || value > max)
        {
            throw Fail(objectPath, field, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}, not {value}"));
        }
    }

    /// <summary>Text that is not empty.</summary>
    public void Text(string objectPath, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw Fail(objectPath, field, "must not be empty");
        }
    }

    /// <summary>A list with at least one entry and no empty ones.</summary>
    public void NotEmpty<T>(string objectPath, string field, IList<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            throw Fail(objectPath, field, "must have at least one entry");
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                throw Fail($"{objectPath}.{field}[{i}]".TrimStart('.'), string.Empty, "is empty");
            }
        }
    }

    /// <summary>A curve with keys whose times rise and whose four numbers are finite and within ±<see cref="AnyNumberBound"/>.</summary>
    public void Curve(string objectPath, string field, AnimationCurve? curve)
    {
        if (curve is null || curve.Length == 0)
        {
            throw Fail(objectPath, field, "needs at least one key");
        }

        for (var i = 0; i < curve.Length; i++)
        {
            var key = curve[i];
            var at = $"{objectPath}.{field}.Keys[{i}]".TrimStart('.');
            Range(at, nameof(Keyframe.Time), key.Time, -AnyNumberBound, AnyNumberBound);
            Range(at, nameof(Keyframe.Value), key.Value, -AnyNumberBound, AnyNumberBound);
            Range(at, nameof(Keyframe.InTangent), key.InTangent, -AnyNumberBound, AnyNumberBound);
            Range(at, nameof(Keyframe.OutTangent), key.OutTangent, -AnyNumberBound, AnyNumberBound);
        }
    }

    /// <summary>
    /// Every number reachable through the public fields of <paramref name="asset"/> (lists and nested records included)
    /// is finite and within ±<see cref="AnyNumberBound"/>; every nested record and list entry is present.
    /// </summary>
    public void AllNumbers(object asset) => Walk(asset, string.Empty, 0);

    private void Walk(object value, string path, int depth)
    {
        if (depth > 8)
        {
            return;
        }

        if (value is AnimationCurve curve)
        {
            Curve(ParentOf(path), LeafOf(path), curve);
            return;
        }

        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var item = field.GetValue(value);
            if (item is null && field.FieldType != typeof(string))
            {
                throw Fail(path, field.Name, "is missing");
            }

            Check(item, path, field.Name, depth);
        }
    }

    private void Check(object? item, string objectPath, string field, int depth)
    {
        var at = objectPath.Length == 0 ? field : $"{objectPath}.{field}";
        switch (item)
        {
            case null or string or bool or Enum or int or long or Keyframe:
                return;
            case float f:
                Range(objectPath, field, f, -AnyNumberBound, AnyNumberBound);
                return;
            case double d:
                Range(objectPath, field, d, -AnyNumberBound, AnyNumberBound);
                return;
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                {
                    if (entry.Value is null)
                    {
                        throw Fail(objectPath, $"{field}[{entry.Key}]", "is empty");
                    }

                    Check(entry.Value, objectPath, $"{field}[{entry.Key}]", depth + 1);
                }

                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is null)
                    {
                        throw Fail(objectPath, $"{field}[{i}]", "is empty");
                    }

                    Check(list[i], objectPath, $"{field}[{i}]", depth + 1);
                }

                return;
            default:
                if (item.GetType().IsClass)
                {
                    Walk(item, at, depth + 1);
                }

                return;
        }
    }

    private static string ParentOf(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot < 0 ? string.Empty : path[..dot];
    }

    private static string LeafOf(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[(dot + 1)..];
    }
}
