using System.Numerics;
using _Game.Scripts.InGame.Player;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.GunSystem;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The guns, muzzles and weapon holder, authored in code. Four gun models that differ in barrel and body; muzzles
/// for spread levels 0 to 5 whose shooting points fan out side by side; the gun statistics come from
/// <c>content/settings/GunSettings-*.json</c>. Also resolves the names of the gun sequence for the costume.
/// </summary>
public sealed class GunTemplates : IGunResolver
{
    /// <summary>Lateral distance between neighbouring shooting points of a muzzle.</summary>
    public const float PointSpacing = 0.22f;

    private static readonly Dictionary<string, GunLook> s_looks = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new GunLook(0.22f, 0.04f, 0.18f, 0.12f),
        ["Blaster"] = new GunLook(0.34f, 0.05f, 0.24f, 0.14f),
        ["Scatter"] = new GunLook(0.28f, 0.08f, 0.26f, 0.16f),
        ["Cannon"] = new GunLook(0.42f, 0.11f, 0.32f, 0.2f),
    };

    private static readonly Material GunMetal = new("GunMetal", new Vector4(0.22f, 0.24f, 0.3f, 1f));

    private readonly Engine _engine;
    private readonly Dictionary<string, Template> _guns = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GunSettings?> _settings = new(StringComparer.Ordinal);

    public GunTemplates(Engine engine, StickmanLevelCatalog? catalog, Template? ally)
    {
        _engine = engine;
        Catalog = catalog;
        Ally = ally;
        Muzzles = BuildMuzzles();
        WeaponHolder = new DelegateTemplate("WeaponHolder", BuildHolder);
    }

    /// <summary>The muzzles by spread level.</summary>
    public MuzzleCatalog Muzzles { get; }

    public Template WeaponHolder { get; }

    public StickmanLevelCatalog? Catalog { get; }

    public Template? Ally { get; }

    /// <summary>The names of the gun models.</summary>
    public static IEnumerable<string> ModelNames => s_looks.Keys;

    /// <summary>Shooting points of the muzzle for spread <paramref name="level"/>: one for 0 and 1, then one more per level.</summary>
    public static int PointsFor(int level) => Math.Max(level, 1);

    public Template? GunTemplate(string name)
    {
        if (_guns.TryGetValue(name, out var template))
        {
            return template;
        }

        if (!s_looks.TryGetValue(name, out var look))
        {
            _engine.Log.Error($"There is no gun model named \"{name}\"; the runner carries no gun.");
            return null;
        }

        template = new DelegateTemplate("Gun-" + name, root => BuildGun(root, look));
        _guns[name] = template;
        return template;
    }

    public GunSettings? GunSettings(string name)
    {
        if (_settings.TryGetValue(name, out var settings))
        {
            return settings;
        }

        settings = _engine.Assets.Load<GunSettings>(name);
        if (settings is null)
        {
            _engine.Log.Error($"The gun statistics \"{name}\" are missing (content/settings/{name}.json); the runner carries no gun.");
        }

        _settings[name] = settings;
        return settings;
    }

    private MuzzleCatalog BuildMuzzles()
    {
        var catalog = new MuzzleCatalog();
        for (var level = 0; level <= 5; level++)
        {
            var captured = level;
            catalog.muzzleList.Add(new DelegateTemplate("Muzzle" + level, root => BuildMuzzle(root, captured)));
        }

        return catalog;
    }

    private static void BuildMuzzle(SceneObject root, int level)
    {
        var muzzle = root.AddComponent<Muzzle>();
        muzzle.level = level;
        var count = PointsFor(level);
        for (var i = 0; i < count; i++)
        {
            var point = root.Engine.CreateObject("ShootingPoint" + i, root.Transform);
            point.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * PointSpacing, 0f, 0f);
            muzzle.shootingPoints.Add(point.Transform);
        }
    }

    private void BuildGun(SceneObject root, GunLook look)
    {
        var engine = root.Engine;
        var mdl = engine.CreateObject("Mdl", root.Transform);
        var mesh = engine.CreateObject("Mesh", mdl.Transform);
        var body = engine.CreateObject("Body", mesh.Transform);
        var bodyRenderer = body.AddComponent<Renderer>();
        bodyRenderer.Size = new Vector3(look.BodyHeight, look.BodyHeight, look.BodyLength);
        bodyRenderer.SharedMaterial = GunMetal;
        var barrel = engine.CreateObject("Barrel", mesh.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, look.BodyHeight * 0.25f, look.BodyLength / 2f + look.BarrelLength / 2f);
        barrel.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var barrelRenderer = barrel.AddComponent<Renderer>();
        barrelRenderer.Shape = ShapeKind.Cylinder;
        barrelRenderer.Size = new Vector3(look.BarrelRadius * 2f, look.BarrelLength, look.BarrelRadius * 2f);
        var hand = engine.CreateObject("HandPoint", mdl.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -look.BodyHeight / 2f, 0f);
        var attach = engine.CreateObject("MuzzleAttach", mdl.Transform);
        attach.Transform.LocalPosition = new Vector3(0f, 0f, look.BodyLength / 2f + look.BarrelLength);
        var points = engine.CreateObject("MuzzlePoints", root.Transform);
        points.Transform.LocalPosition = attach.Transform.LocalPosition;

        var animator = root.AddComponent<Animator>();
        var gun = root.AddComponent<GunController>();
        gun.muzzleCatalog = Muzzles;
        gun.muzzleAttachPoint = attach.Transform;
        gun.muzzlePointParent = points.Transform;
        gun.isActive = true;
        gun.meshRoot = mesh;
        gun.mdl = mdl;
        gun.handPoint = hand.Transform;
        gun.gunAnimator = animator;
        gun.stickmanBlueprint = Ally;
        gun.stickmanLevelCatalog = Catalog;
        gun.stickmanRendererList.Add(barrelRenderer);
    }

    private static void BuildHolder(SceneObject root)
    {
        var engine = root.Engine;
        var offset = engine.CreateObject("WeaponOffset", root.Transform);
        var parent = engine.CreateObject("WeaponParent", offset.Transform);
        var holder = root.AddComponent<WeaponHolder>();
        holder.weaponOffset = offset.Transform;
        holder.weaponParent = parent.Transform;
        holder.stickmanCreator = root.AddComponent<StickmanCreator>();
    }
}
