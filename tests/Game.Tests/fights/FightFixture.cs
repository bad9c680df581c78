using System.Numerics;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Fights;

/// <summary>Helpers for fights on a fixture road: allies put down by hand where a gun or a door would.</summary>
internal static class FightFixture
{
    /// <summary>An ally from the game's pool, running on the ground from <paramref name="at"/> as a door's product does.</summary>
    public static Stickman Ally(Vector3 at, int level = 0)
    {
        var ally = PoolManager.AllyStickmanPool!.Pull();
        ally.Transform.Position = at;
        ally.Transform.Rotation = Quaternion.Identity;
        ally.IsAttacking = false;
        ally.Init(20f, level, Vector3.UnitZ, 0, true, false);
        return ally;
    }

    /// <summary>The money in the game now.</summary>
    public static float Money() => Singleton.Get<ScoreManager>()!.GameScore.value;

    public static T Find<T>(GunSession s) where T : class => s.Host.Engine.FindFirstObjectOfType<T>()!;
}
