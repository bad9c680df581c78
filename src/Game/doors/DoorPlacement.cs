using System.Text.Json;
using Stickshot.Platform.Assets;
using VexlinGame.GunSystem;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// One upgrade door as a level file describes it, checked field by field. Read by the level loader's
/// "door" and "dualDoor" factories before anything is built, so a broken level is refused with a message
/// that names the file, the object and the field.
/// <para>Fields: <c>value</c> (start value, whole number), <c>step</c> (change per hit, not 0; below 0 the
/// door falls with hits), <c>min</c>/<c>max</c> (optional floor of a falling door / ceiling of a rising one),
/// <c>upgradeType</c>, <c>powerMultiplier</c> (optional, default 1), <c>hitType</c> ("HitCount" or
/// "BulletDamage", optional), <c>obstacle</c> (optional: <c>hits</c> at least 1, <c>pieces</c> 1 to 64).</para>
/// </summary>
public sealed class DoorPlacement
{
    public const int ValueLimit = 1000;

    public int Value { get; init; }

    public float Step { get; init; } = 1f;

    public int? Min { get; init; }

    public int? Max { get; init; }

    public UpgradeType UpgradeType { get; init; }

    public float PowerMultiplier { get; init; } = 1f;

    public bool ByDamage { get; init; }

    public DoorObstaclePlacement? Obstacle { get; init; }

    /// <summary>Falling doors are those whose step is below zero.</summary>
    public bool Rises => Step > 0f;

    /// <summary>Whether the value is bounded: by <see cref="Max"/> for a rising door, by <see cref="Min"/> for a falling one.</summary>
    public bool IsLimited => Rises ? Max.HasValue : Min.HasValue;

    /// <summary>The bound that applies to this door's direction.</summary>
    public int Bound => Rises ? Max ?? 0 : Min ?? 0;

    /// <summary>Reads and checks the door fields of <paramref name="element"/>; throws a <see cref="ContentException"/> naming the field at fault.</summary>
    public static DoorPlacement Parse(JsonElement element, string file, string objectPath)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, objectPath, string.Empty, "must be an object");
        }

        var value = ReadInt(element, "value", file, objectPath, required: true, -ValueLimit, ValueLimit) ?? 0;
        var step = ReadFloat(element, "step", file, objectPath, required: true, -100f, 100f) ?? 1f;
        if (step == 0f)
        {
            throw new ContentException(file, objectPath, "step", "must not be 0");
        }

        var min = ReadInt(element, "min", file, objectPath, required: false, -ValueLimit, ValueLimit);
        var max = ReadInt(element, "max", file, objectPath, required: false, -ValueLimit, ValueLimit);
        if (min.HasValue && max.HasValue && min.Value > max.Value)
        {
            throw new ContentException(file, objectPath, "min", $"must not be above max ({max.Value})");
        }

        var type = ReadEnum<UpgradeType>(element, "upgradeType", file, objectPath, required: true);
        var power = ReadFloat(element, "powerMultiplier", file, objectPath, required: false, 0f, 100f) ?? 1f;
        var hitType = ReadString(element, "hitType", file, objectPath);
        var byDamage = false;
        if (hitType is not null)
        {
            byDamage = hitType switch
            {
                "HitCount" => false,
                "BulletDamage" => true,
                _ => throw new ContentException(file, objectPath, "hitType", $"must be \"HitCount\" or \"BulletDamage\", not \"{hitType}\""),
            };
        }

        DoorObstaclePlacement? obstacle = null;
        if (element.TryGetProperty("obstacle", out var obstacleElement) && obstacleElement.ValueKind != JsonValueKind.Null)
        {
            var path = objectPath + ".obstacle";
            if (obstacleElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, objectPath, "obstacle", "must be an object with hits and pieces");
            }

            obstacle = new DoorObstaclePlacement
            {
                Hits = ReadFloat(obstacleElement, "hits", file, path, required: true, 1f, 500f) ?? 1f,
                Pieces = ReadInt(obstacleElement, "pieces", file, path, required: true, 1, 64) ?? 1,
            };
        }

        return new DoorPlacement
        {
            Value = value,
            Step = step,
            Min = min,
            Max = max,
            UpgradeType = type,
            PowerMultiplier = power,
            ByDamage = byDamage,
            Obstacle = obstacle,
        };
    }

    private static int? ReadInt(JsonElement e, string field, string file, string path, bool required, int lo, int hi)
    {
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return required ? throw new ContentException(file, path, field, "is missing") : null;
        }

        if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var v))
        {
            throw new ContentException(file, path, field, "must be a whole number");
        }

        if (v < lo || v > hi)
        {
            throw new ContentException(file, path, field, $"must be between {lo} and {hi}");
        }

        return v;
    }

    private static float? ReadFloat(JsonElement e, string field, string file, string path, bool required, float lo, float hi)
    {
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return required ? throw new ContentException(file, path, field, "is missing") : null;
        }

        if (p.ValueKind != JsonValueKind.Number || !p.TryGetDouble(out var v) || !double.IsFinite(v))
        {
            throw new ContentException(file, path, field, "must be a number");
        }

        if (!LevelFields.InRange(v, lo, hi))
        {
            throw new ContentException(file, path, field, $"must be between {lo} and {hi}");
        }

        return (float)v;
    }

    private static string? ReadString(JsonElement e, string field, string file, string path)
    {
        if (!e.TryGetProperty(field, out var p) || p.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return p.ValueKind == JsonValueKind.String ? p.GetString() : throw new ContentException(file, path, field, "must be a text");
    }

    private static T ReadEnum<T>(JsonElement e, string field, string file, string path, bool required) where T : struct, Enum
    {
        var text = ReadString(e, field, file, path);
        if (text is null)
        {
            return required ? throw new ContentException(file, path, field, "is missing") : default;
        }

        if (!Enum.TryParse<T>(text, ignoreCase: false, out var value) || !Enum.IsDefined(value) || int.TryParse(text, out _))
        {
            throw new ContentException(file, path, field, $"must be one of {string.Join(", ", Enum.GetNames<T>())}, not \"{text}\"");
        }

        return value;
    }
}
