using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Fuzzer;

/// <summary>Where on the road a generated object may stand, and the upgrade names its fields draw from.</summary>
internal static class ObjectFit
{
    /// <summary>Every upgrade a door or a push door can give.</summary>
    public static readonly string[] Upgrades = { "FireRate", "Damage", "Range", "ProjectileSpeed", "Spread", "Bounce", "GunCount", "Money" };

    /// <summary>The widest road left beside something <paramref name="width"/> wide at <paramref name="x"/>.</summary>
    public static double Lane(double x, double width) => Math.Max(x - width / 2 + RoadLayout.HalfWidth, RoadLayout.HalfWidth - x - width / 2);

    /// <summary>A lateral place for something <paramref name="width"/> wide that keeps it on the road.</summary>
    public static double Fit(FuzzRandom r, double width)
    {
        var reach = Math.Max(0, Math.Floor((RoadLayout.HalfWidth - width / 2) * 100) / 100);
        return r.Number(-reach, reach);
    }

    /// <summary>Beside the road, where the tubes and gears stand.</summary>
    public static double Beside(FuzzRandom r) => (r.Chance(0.5) ? 1 : -1) * r.Number(2.5, 3.5);
}
