namespace Stickshot.Bench;

/// <summary>A benchmark that says, after its run, what its frames held (a check that it measured what it claims).</summary>
public interface IBenchmarkReport
{
    string Report();
}
