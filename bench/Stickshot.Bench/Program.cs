
namespace Stickshot.Bench;

/// <summary>
/// Benchmark runner. <c>dotnet run -c Release --project bench/Stickshot.Bench -- all</c> runs every
/// benchmark; pass names to run some (<c>level-frame-N</c> runs the level frame at N live stickmen), <c>--list</c> to list them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t))
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        if (args.Length == 0 || args.Contains("--list"))
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)) + $" (or: all); {CrowdScaling.Name} prints the crowd table");
            return args.Length == 0 ? 2 : 0;
        }

        var chosen = args.Contains("all") ? all : all.Where(b => args.Contains(b.Name)).ToList();

        // level-frame-N: the level frame at N live stickmen (as in the crowd table).
        foreach (var arg in args)
        {
            if (arg.StartsWith("level-frame-", StringComparison.Ordinal) && int.TryParse(arg["level-frame-".Length..], out var live) && live > 0)
            {
                chosen.Add(new LevelFrameBenchmark(live));
            }
        }

        var scaling = args.Contains(CrowdScaling.Name);
        if (chosen.Count == 0 && !scaling)
        {
            Console.Error.WriteLine("no benchmark of that name; --list lists them");
            return 2;
        }

        foreach (var b in chosen)
        {
            Harness.Run(b);
        }

        if (scaling)
        {
            CrowdScaling.Run();
        }

        return 0;
    }
}
