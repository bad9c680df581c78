/*
 * Assembles the whole demo scene from code: road, ball, music, cameras, crowd, door and interface.
 * Build makes the scenery and the ball first, because the helpers after it take the ball's
 * transform or its DemoBall and wire them into the components they add. Nothing here runs per
 * frame; motion comes from those components once they are attached. One SoundSet and one
 * DemoShapes serve the whole build, so sounds and materials are shared between its parts.
 */
using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Demo;

/// <summary>
/// The demo: a raised road over a green ground, a rolling ball the player steers, a crowd of running stickmen
/// ahead of it, a door with a number and a title that counts up as the ball passes, the top bar, an experience
/// bar, a hint and a button. Everything loops along the road so the demo runs for ever.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The tools scene's BACK button loads the demo by this name.
    /// </summary>
    public const string Name = "Demo";

    /// <summary>Road half width.</summary>
    public const float HalfWidth = 3f;

    /// <summary>Distance after which the ball jumps back (a multiple of the stripes' 3-unit period, so the jump does not show).</summary>
    public const float LoopLength = 120f;

    /// <summary>
    /// A count of zero or less for stickmen leaves an empty crowd object and the rest of the scene
    /// intact.
    /// </summary>
    public static void Build(Engine engine, int stickmen)
    {
        var clips = new SoundSet();
        var shapes = new DemoShapes(engine);

        var world = engine.CreateObject("World");
        var road = shapes.Shape("Road", ShapeKind.Box, DemoPalette.Road, world.Transform);
        // The centre lies half the height below zero, so the top surface is at y 0, where the
        // other objects stand. A length of 400 centred on 180 covers z from -20 to 380, well past
        // LoopLength, so road still lies ahead when the ball jumps back.
        road.Transform.LocalScale = new Vector3(HalfWidth * 2f, 0.6f, 400f);
        road.Transform.Position = new Vector3(0f, -0.3f, 180f);
        // Steps through -1 and 1 only, one rail for each edge.
        for (var side = -1; side <= 1; side += 2)
        {
            var rail = shapes.Shape("Rail", ShapeKind.Box, DemoPalette.Rail, world.Transform);
            rail.Transform.LocalScale = new Vector3(0.25f, 0.35f, 400f);
            rail.Transform.Position = new Vector3(side * (HalfWidth + 0.1f), 0.15f, 180f);
        }

        // 134 rows at 3 units run from z -20 to 133 * 3 - 20 = 379, which matches the length of
        // the road.
        for (var i = 0; i < 134; i++)
        {
            for (var lane = -1; lane <= 1; lane += 2)
            {
                var stripe = shapes.Shape("Stripe", ShapeKind.Plane, DemoPalette.Stripe, world.Transform);
                stripe.Transform.LocalScale = new Vector3(0.08f, 1f, 1.6f);
                // The two lines lie at x -1 and 1 and split the road into three equal lanes. The
                // height of 0.005 keeps them from flickering against the deck. The spacing of 3
                // goes into LoopLength 40 times; a new spacing must divide it evenly too.
                stripe.Transform.Position = new Vector3(lane * HalfWidth / 3f, 0.005f, i * 3f - 20f);
            }
        }

        shapes.Ground(world.Transform);

        // The ball the camera follows.
        var ball = shapes.Ball();
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Color = new Vector4(1f, 0.8f, 0.4f, 0.6f);
        trail.StartWidth = 0.6f;
        trail.Time = 0.35f;
        var mover = ball.AddComponent<DemoBall>();
        mover.Clips = clips;
        var source = ball.AddComponent<AudioSource>();
        source.Volume = 0.6f;

        // Music has its own object and source, so its loop and lower volume stay apart from the
        // ball's sounds.
        var music = engine.CreateObject("Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = clips.Music;
        musicSource.Loop = true;
        musicSource.Volume = 0.25f;
        musicSource.PlayOnAwake = true;

        // All four calls depend on the ball, and two of them on its mover, so they come after both
        // exist.
        BuildCamera(engine, ball.Transform);
        BuildCrowd(engine, shapes, ball.Transform, stickmen);
        BuildDoor(engine, shapes, ball.Transform, mover);
        DemoHud.Build(engine, mover, clips);
    }

    /// <summary>
    /// Splits the view in two: one real Camera with a CameraBrain, and a rig whose virtual cameras
    /// describe the shots.
    /// </summary>
    private static void BuildCamera(Engine engine, Transform ball)
    {
        var camObj = engine.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camObj.AddComponent<CameraBrain>();

        var rig = engine.CreateObject("Camera Rig");
        var sdc = rig.AddComponent<StateDrivenCamera>();
        sdc.Follow = ball;
        sdc.LookAt = ball;
        sdc.DefaultBlend = 1.2f;

        // The opening shot, close to the ball and off to its side.
        var start = engine.CreateObject("Start", rig.Transform).AddComponent<VirtualCamera>();
        start.FollowOffset = new Vector3(3.5f, 3f, -6f);
        start.LookAtOffset = new Vector3(0f, 0.5f, 4f);
        start.FieldOfView = 50f;
        // The play shot, centred behind and high above, aimed 9 units ahead of the ball to show
        // the road to come.
        var game = engine.CreateObject("Game", rig.Transform).AddComponent<VirtualCamera>();
        game.FollowOffset = new Vector3(0f, 7.5f, -9f);
        game.LookAtOffset = new Vector3(0f, 0f, 9f);
        game.FieldOfView = 58f;
        sdc.MapState("Start", start);
        sdc.MapState("Game", game);
        // The name must be one of those mapped just above; the director is added after the states
        // are in place.
        sdc.SetState("Start");
        rig.AddComponent<DemoCameraDirector>();
    }

    /// <summary>
    /// All runners share one controller and two materials; what differs between them is drawn from
    /// the engine's random source. The draws follow a fixed order for each runner (phase, speed,
    /// lane, distance), so an added draw shifts every value after it.
    /// </summary>
    private static void BuildCrowd(Engine engine, DemoShapes shapes, Transform ball, int count)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.AddState("Run", 0.55f, true, new DelegateClip(DemoRunCycle.Sample));
        layer.DefaultState = "Run";

        var crowd = engine.CreateObject("Crowd");
        var colors = new[] { shapes.MaterialFor("Ally", DemoPalette.Ally), shapes.MaterialFor("AllyLight", DemoPalette.AllyLight) };
        var random = engine.Random;
        for (var i = 0; i < count; i++)
        {
            var man = engine.CreateObject("Stickman", crowd.Transform);
            var r = man.AddComponent<Renderer>();
            r.Shape = ShapeKind.StickFigure;
            // Every seventh runner, starting with the first, gets the light material: in a crowd
            // of 20 those are 0, 7 and 14.
            r.SharedMaterial = colors[i % 7 == 0 ? 1 : 0];
            r.CastsBlobShadow = true;
            var animator = man.AddComponent<Animator>();
            animator.Controller = controller;
            // A random starting phase keeps the legs out of step, and the varied speed below lets
            // the runners drift further apart. The controller has to be set first, as it defines
            // "Run".
            animator.Play("Run", 0, random.Range(0f, 1f));
            animator.Speed = random.Range(0.9f, 1.15f);
            man.Transform.LocalScale = new Vector3(0.55f);
            var runner = man.AddComponent<DemoCrowdMember>();
            runner.Ball = ball;
            // Stays 0.3 inside each road edge, so lanes range from -2.7 to 2.7.
            runner.Lane = random.Range(-HalfWidth + 0.3f, HalfWidth - 0.3f);
            // Multiplying two draws crowds the runners towards the near end: distances reach from
            // 4 to 30 but average about 10.5.
            runner.Ahead = 4f + random.Range(0f, 1f) * random.Range(0f, 26f);
        }
    }

    /// <summary>
    /// Every piece is a child of the door object and placed in its local space, so moving that one
    /// object moves the whole door.
    /// </summary>
    private static void BuildDoor(Engine engine, DemoShapes shapes, Transform ball, DemoBall mover)
    {
        var door = engine.CreateObject("Door");
        // Puts the door over the left half of the road: the 2.8 wide panel spans x -2.9 to -0.1.
        door.Transform.Position = new Vector3(-1.5f, 0f, 25f);
        var panel = shapes.Shape("Panel", ShapeKind.Box, DemoPalette.DoorGood, door.Transform);
        panel.Transform.LocalScale = new Vector3(2.8f, 2.2f, 0.12f);
        panel.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var post = shapes.Shape("Post", ShapeKind.Cylinder, DemoPalette.DoorPost, door.Transform);
            post.Transform.LocalScale = new Vector3(0.22f, 2.6f, 0.22f);
            post.Transform.LocalPosition = new Vector3(side * 1.45f, 1.3f, 0f);
        }

        var top = shapes.Shape("Top", ShapeKind.Box, DemoPalette.DoorPost, door.Transform);
        top.Transform.LocalScale = new Vector3(3.1f, 0.22f, 0.22f);
        top.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);

        var number = engine.CreateObject("Number", door.Transform);
        // The panel is 0.12 thick, so its near face lies at -0.06; -0.1 puts the number just in
        // front of it, facing the oncoming ball.
        number.Transform.LocalPosition = new Vector3(0f, 1.35f, -0.1f);
        var numberText = number.AddComponent<TextRenderer>();
        numberText.FontSize = 0.9f;
        numberText.Text = "+25";

        var title = engine.CreateObject("Title", door.Transform);
        title.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.FontSize = 0.45f;
        titleText.Text = "FIRE RATE";

        // Only set up here; nothing in this method sets it off.
        var burst = door.AddComponent<ParticleEmitter>();
        burst.Color = new Vector4(0.35f, 0.65f, 1f, 1f);
        burst.Speed = 6f;
        burst.Spread = 70f;
        burst.Lifetime = 0.8f;

        // Added last, when the text and panel it is given exist.
        var logic = door.AddComponent<DemoDoor>();
        logic.Ball = ball;
        logic.Mover = mover;
        logic.Number = numberText;
        logic.Panel = panel.GetComponent<Renderer>();
    }
}
