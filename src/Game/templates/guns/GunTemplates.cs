/*
 * Assembles guns, muzzles and the weapon holder in code as templates, so scene objects appear only
 * when a template is built. The constructor makes the muzzle catalogue and the holder template
 * once, and each gun built later is given that same catalogue along with the ally template and the
 * stickman levels. GunTemplate and GunSettings look things up by name and keep what they find, so
 * a repeated request returns the same object. An unknown model or missing statistics are logged
 * and give null, which callers must handle.
 */
using Stickshot.Game;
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

    /// <summary>
    /// Keys are compared ordinally, so names must match in case too: "pistol" finds nothing. The
    /// numbers follow GunLook's order: barrel length, barrel radius, body length, body height.
    /// </summary>
    private static readonly Dictionary<string, GunLook> s_looks = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new GunLook(0.3f, 0.08f, 0.42f, 0.3f, new Vector4(1f, 0.62f, 0.16f, 1f)),
        ["Blaster"] = new GunLook(0.5f, 0.085f, 0.56f, 0.32f, new Vector4(0.18f, 0.82f, 0.74f, 1f), Drum: true),
        ["Scatter"] = new GunLook(0.38f, 0.08f, 0.48f, 0.34f, new Vector4(0.62f, 0.36f, 0.92f, 1f), Barrels: 2),
        ["Cannon"] = new GunLook(0.55f, 0.17f, 0.62f, 0.42f, new Vector4(0.92f, 0.26f, 0.24f, 1f)),
    };

    /// <summary>
    /// One static material shared by the stocks, drums and muzzles of all guns, so changing it at
    /// run time recolours them together.
    /// </summary>
    private static readonly Material GunMetal = new("GunMetal", new Vector4(0.2f, 0.22f, 0.28f, 1f));

    private static readonly Material ArmMaterial = new("GunArm", new Vector4(0.35f, 0.38f, 0.45f, 1f));

    private readonly Engine _engine;
    private readonly Dictionary<string, Template> _guns = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value means the statistics were looked for and not found, which differs from a name
    /// not yet requested.
    /// </summary>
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

    /// <summary>
    /// Gives one template per model name. Only successes are stored, so an unknown name is logged
    /// again on each request.
    /// </summary>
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

        // Nothing is built yet: the lambda keeps the look and runs BuildGun for each gun made from
        // the template.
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

        // A null is stored as well, so a missing file is loaded and logged once per name; a file
        // added later is not noticed by this instance.
        _settings[name] = settings;
        return settings;
    }

    private MuzzleCatalog BuildMuzzles()
    {
        var catalog = new MuzzleCatalog();
        // Added in rising order, so a muzzle's index in the list equals its spread level.
        for (var level = 0; level <= 5; level++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each muzzle
            // would be built after the loop with level 6.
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
            // Centres the row on the muzzle: two points sit at -0.11 and 0.11, three at -0.22, 0
            // and 0.22. Dividing by 2f keeps the half step that integer division would lose.
            point.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * PointSpacing, 0f, 0f);
            muzzle.shootingPoints.Add(point.Transform);
        }

        // The muzzle's look grows with its spread: a ring for one point, a flat bar across all its points beyond.
        var tip = root.Engine.CreateObject("MuzzleLook", root.Transform);
        var look = tip.AddComponent<Renderer>();
        look.SharedMaterial = GunMetal;
        // Spans the outermost points plus a margin that grows with level: 0.18 at level 0, 0.21 at
        // level 1, and 0.44 + 0.18 + 0.09 = 0.71 at level 3.
        var width = (count - 1) * PointSpacing + 0.18f + 0.03f * level;
        if (count == 1)
        {
            look.Shape = ShapeKind.Cylinder;
            // The cylinder's axis is +Y, so a quarter turn about X lays it along the firing
            // direction, with 0.06 as its depth.
            tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            look.Size = new Vector3(width, 0.06f, width);
        }
        else
        {
            look.Size = new Vector3(width, 0.1f + 0.015f * level, 0.08f);
        }
    }

    /// <summary>
    /// Looks up the material by the colour's text in the current game's store, so looks with equal
    /// colours share one material and a recolour reaches all their guns.
    /// </summary>
    private static Material BodyMaterial(GunLook look)
    {
        var key = look.BodyColor.ToString();
        var materials = GameStore.Current.Get<GunMaterials>().BodyMaterials;
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material("GunBody" + materials.Count, look.BodyColor);
            materials[key] = material;
        }

        return material;
    }

    /// <summary>
    /// The drawn parts hang under Mesh, the hand and muzzle attach points under Mdl, and the
    /// shooting points' parent under the root. Keep new visible parts under Mesh so that they move
    /// with the kick.
    /// </summary>
    private void BuildGun(SceneObject root, GunLook look)
    {
        var engine = root.Engine;
        var mdl = engine.CreateObject("Mdl", root.Transform);
        var mesh = engine.CreateObject("Mesh", mdl.Transform);
        var hold = Vector3.Zero;

        // The arm reaches from the mount on the ball to the grip under the gun's body (stretched each frame).
        var grip = hold + new Vector3(0f, -look.BodyHeight * 0.5f, look.BodyLength * 0.35f);
        var arm = engine.CreateObject("Arm", mesh.Transform);
        arm.Transform.LocalPosition = grip * 0.5f;
        var armRenderer = arm.AddComponent<Renderer>();
        armRenderer.Shape = ShapeKind.Cylinder;
        // This length and the midpoint above are the authored pose, kept when GunArmLook finds no
        // weapon holder. The floor of 0.05 keeps the arm visible if the grip lies at the origin.
        armRenderer.Size = new Vector3(0.13f, MathF.Max(grip.Length(), 0.05f), 0.11f);
        armRenderer.SharedMaterial = ArmMaterial;
        var fist = engine.CreateObject("Fist", mesh.Transform);
        fist.Transform.LocalPosition = grip;
        var fistRenderer = fist.AddComponent<Renderer>();
        fistRenderer.Shape = ShapeKind.Sphere;
        fistRenderer.Size = new Vector3(0.2f);
        fistRenderer.SharedMaterial = ArmMaterial;

        var body = engine.CreateObject("Body", mesh.Transform);
        // Shifted forward by half its length, so the body's back end is at the hold point and its
        // front at BodyLength, where the barrels start.
        body.Transform.LocalPosition = hold + new Vector3(0f, 0f, look.BodyLength * 0.5f);
        var bodyRenderer = body.AddComponent<Renderer>();
        bodyRenderer.Size = new Vector3(look.BodyHeight * 0.85f, look.BodyHeight, look.BodyLength);
        bodyRenderer.SharedMaterial = BodyMaterial(look);
        var stock = engine.CreateObject("Stock", mesh.Transform);
        stock.Transform.LocalPosition = hold + new Vector3(0f, -look.BodyHeight * 0.05f, -0.04f);
        var stockRenderer = stock.AddComponent<Renderer>();
        stockRenderer.Size = new Vector3(look.BodyHeight * 0.6f, look.BodyHeight * 0.7f, 0.1f);
        stockRenderer.SharedMaterial = GunMetal;
        if (look.Drum)
        {
            var drum = engine.CreateObject("Drum", mesh.Transform);
            drum.Transform.LocalPosition = hold + new Vector3(0f, look.BodyHeight * 0.6f, look.BodyLength * 0.45f);
            // Turned about Z so the drum's axis lies across the gun.
            drum.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var drumRenderer = drum.AddComponent<Renderer>();
            drumRenderer.Shape = ShapeKind.Cylinder;
            drumRenderer.Size = new Vector3(look.BodyHeight * 0.6f, look.BodyHeight * 0.7f, look.BodyHeight * 0.6f);
            drumRenderer.SharedMaterial = GunMetal;
        }

        // Barrels in the stickman level's colour, side by side for a multi-barrel model.
        var front = hold.Z + look.BodyLength;
        var barrelY = hold.Y + look.BodyHeight * 0.15f;
        var barrelRenderers = new List<Renderer>();
        for (var b = 0; b < look.Barrels; b++)
        {
            var barrel = engine.CreateObject("Barrel" + b, mesh.Transform);
            // Centres the barrels with 2.3 radii between neighbours, slightly more than a
            // diameter, so they don't touch: Scatter's two sit at -0.092 and 0.092, and a single
            // barrel at 0.
            var x = (b - (look.Barrels - 1) / 2f) * look.BarrelRadius * 2.3f;
            barrel.Transform.LocalPosition = new Vector3(x, barrelY, front + look.BarrelLength / 2f);
            barrel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var barrelRenderer = barrel.AddComponent<Renderer>();
            barrelRenderer.Shape = ShapeKind.Cylinder;
            barrelRenderer.Size = new Vector3(look.BarrelRadius * 2f, look.BarrelLength, look.BarrelRadius * 2f);
            barrelRenderers.Add(barrelRenderer);
        }

        var hand = engine.CreateObject("HandPoint", mdl.Transform);
        hand.Transform.LocalPosition = grip;
        var armLook = root.AddComponent<GunArmLook>();
        armLook.arm = armRenderer;
        // The fist is under Mesh, so the stretched arm follows the hand as the gun kicks.
        armLook.grip = fist.Transform;
        var attach = engine.CreateObject("MuzzleAttach", mdl.Transform);
        // The barrel tip; for Pistol that is height 0.045 and 0.42 + 0.3 = 0.72 forward.
        attach.Transform.LocalPosition = new Vector3(0f, barrelY, front + look.BarrelLength);
        var points = engine.CreateObject("MuzzlePoints", root.Transform);
        // Copying a local position across different parents puts both at the same place only while
        // Mdl has no offset, turn or scale of its own under the root.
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
        // Only the barrels are registered; the other parts keep the materials assigned above.
        gun.stickmanRendererList.AddRange(barrelRenderers);
        // Only the drawn gun kicks: the muzzle points stay put, so a kick never changes where stickmen fly.
        root.AddComponent<VexlinGame.Feedback.GunKick>().mount = mesh.Transform;
    }

    private static void BuildHolder(SceneObject root)
    {
        var engine = root.Engine;
        var offset = engine.CreateObject("WeaponOffset", root.Transform);
        var parent = engine.CreateObject("WeaponParent", offset.Transform);
        // GunArmLook searches a gun's parents for this component and uses its transform as the
        // shoulder, so it must stay on an ancestor of the mounted guns.
        var holder = root.AddComponent<WeaponHolder>();
        holder.weaponOffset = offset.Transform;
        holder.weaponParent = parent.Transform;
        holder.stickmanCreator = root.AddComponent<StickmanCreator>();
    }
}
