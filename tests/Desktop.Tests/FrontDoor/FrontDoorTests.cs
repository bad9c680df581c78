/*
 * Uses reflection to hold the exported types of the assembly containing GameFront against a text
 * list found beside the test binaries. One test looks from outside, for types the list fails to
 * ban; the other looks from inside, for face members whose signatures mention a game type outside
 * the face. Both collect the offenders before asserting, so a failure names them together. IsFace
 * and IsInner draw the border for both tests.
 */
using System.Reflection;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Tests.FrontDoor;

/// <summary>
/// The front end reaches the game only through the game's face (the namespace of <see cref="GameFront"/>): the
/// front end's banned list covers every other public type of the game, and the face's own members show none of them.
/// </summary>
public sealed class FrontDoorTests
{
    private static readonly string Face = typeof(GameFront).Namespace!;
    private static readonly Assembly Game = typeof(GameFront).Assembly;

    [Fact]
    public void Every_public_game_type_outside_the_face_is_banned_in_the_front_end()
    {
        // An entry is cut at its first semicolon, so "T:A.B;reason" becomes "T:A.B"; blank and
        // comment lines drop out.
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "FrontDoor", "BannedSymbols.txt"))
            .Select(l => l.Split(';')[0].Trim())
            .Where(l => l.Length > 0 && !l.StartsWith("//", StringComparison.Ordinal))
            .ToList();
        var namespaces = lines.Where(l => l.StartsWith("N:", StringComparison.Ordinal)).Select(l => l[2..]).ToList();
        var types = lines.Where(l => l.StartsWith("T:", StringComparison.Ordinal)).Select(l => l[2..]).ToHashSet();
        // A ban on the face's namespace or a parent of it would also ban the face.
        Assert.DoesNotContain(namespaces, n => Face == n || Face.StartsWith(n + ".", StringComparison.Ordinal));

        // A type passes if it is listed by full name or lies under a banned namespace. The added
        // dot makes "A.B" cover "A.B.C" but not "A.Bc".
        var open = Game.GetExportedTypes()
            .Where(t => !t.IsNested && !IsFace(t))
            .Where(t => !types.Contains(t.FullName!))
            .Where(t => t.Namespace is not { } ns || !namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(open);
    }

    [Fact]
    public void The_face_shows_no_other_game_type_in_its_members()
    {
        var leaks = new List<string>();
        foreach (var type in Game.GetExportedTypes().Where(IsFace))
        {
            if (type.BaseType is { } b && IsInner(b))
            {
                leaks.Add($"{type.Name}: base {b.Name}");
            }

            // DeclaredOnly leaves out inherited members; the direct base type is checked on its
            // own above.
            const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var member in type.GetMembers(Visible))
            {
                foreach (var shown in TypesOf(member).Where(IsInner))
                {
                    leaks.Add($"{type.Name}.{member.Name}: {shown.FullName}");
                }
            }
        }

        Assert.Empty(leaks);
    }

    private static bool IsFace(Type t) => t.Namespace == Face;

    /// <summary>
    /// Arrays, by-ref and pointer types are unwrapped first, and generic arguments searched, so a
    /// List of an inner type counts as inner although List belongs to another assembly.
    /// </summary>
    private static bool IsInner(Type t)
    {
        if (t.HasElementType)
        {
            return IsInner(t.GetElementType()!);
        }

        if (t.IsGenericType && t.GetGenericArguments().Any(IsInner))
        {
            return true;
        }

        return t.Assembly == Game && !t.IsGenericParameter && !IsFace(t.IsNested ? t.DeclaringType! : t);
    }

    /// <summary>
    /// Nested types yield nothing here, because GetExportedTypes already lists the public ones as
    /// types of their own. Property accessors also arrive as methods, so one leaking property can
    /// be reported more than once.
    /// </summary>
    private static IEnumerable<Type> TypesOf(MemberInfo member) => member switch
    {
        MethodInfo m => m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType),
        ConstructorInfo c => c.GetParameters().Select(p => p.ParameterType),
        PropertyInfo p => new[] { p.PropertyType },
        FieldInfo f => new[] { f.FieldType },
        EventInfo e => new[] { e.EventHandlerType! },
        _ => Array.Empty<Type>(),
    };
}
