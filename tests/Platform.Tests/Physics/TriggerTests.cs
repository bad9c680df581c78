/*
 * Checks which pairs of volumes count as trigger contacts, and when and in what order listeners
 * hear about them. The tests build a PhysicsScene, attach listeners, step it and compare the
 * scene's log, where "8 box+mover" reads as step 8, box heard mover enter, and a minus sign marks
 * an exit. Where whole logs are compared, the order of creating volumes matters too. New contacts
 * are found during a step, while disabling, deactivating or destroying a volume ends its contacts
 * at once, so those tests read the log before stepping again.
 */
using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void VolumeMovingThroughAnotherEntersOnceAndLeavesOnce()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(3f, 0f, 0f), Vector3.One);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.5f, trigger: true);
        // The mover's offset is applied before contacts are looked for in the same step: after 8
        // moves of 0.25 it stands at x = 2, where its radius of 0.5 reaches the box face at 2.5,
        // and the enter is logged as step 8.
        mover.SceneObject.AddComponent(new Mover { PerStep = new Vector3(0.25f, 0f, 0f) });
        scene.Listen(box);
        scene.Listen(mover);

        scene.Step(30);

        // Touching starts at x = 2 (step 8) and ends once x passes 4 (step 17); the box registered first.
        Assert.Equal(["8 box+mover", "8 mover+box", "17 box-mover", "17 mover-box"], scene.Log);
        Assert.Equal(0, scene.World.TriggerPairCount);
    }

    [Fact]
    public void LeavingOneVolumeIsReportedBeforeEnteringTheNextInTheSameStep()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero, Vector3.One, trigger: true);
        // a ends at x = 0.5 and b starts at 0.7, so the two triggers never touch each other, and
        // the 0.2 sphere touches just one of them at either of its two positions.
        var b = scene.Box("b", new Vector3(1.2f, 0f, 0f), Vector3.One, trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.2f);
        scene.Listen(a);
        scene.Listen(b);
        scene.Listen(mover);
        scene.Step();
        mover.Transform.Position = new Vector3(1.2f, 0f, 0f);
        scene.Step();

        // Both sides of the old contact hear the exit before either side of the new one hears the
        // enter, so a listener that tracks its current volume is not cleared by a late exit.
        Assert.Equal(["1 a+mover", "1 mover+a", "2 a-mover", "2 mover-a", "2 b+mover", "2 mover+b"],
            scene.Log);
    }

    [Fact]
    public void TwoSolidVolumesRaiseNothing()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero, Vector3.One);
        var b = scene.Sphere("b", new Vector3(0.5f, 0f, 0f), 0.5f);
        scene.Listen(a);
        scene.Listen(b);
        scene.Step(3);

        Assert.Empty(scene.Log);
        // Nothing moves here: turning one side into a trigger is enough for the existing overlap
        // to be reported as a new contact on the next step, the fourth.
        b.IsTrigger = true;
        scene.Step();
        Assert.Equal(["4 a+b", "4 b+a"], scene.Log);
    }

    /// <summary>
    /// Only the pair 8 and 9 is switched off by the test. The rows try it in both orders, then show
    /// that layer 8 still meets itself and layer 10.
    /// </summary>
    public static TheoryData<string, int, int, bool> LayerCases => new()
    {
        { "same default layer", 0, 0, true },
        { "layers set apart", 8, 9, false },
        { "layers set apart, other order", 9, 8, false },
        { "one of them on the same layer as itself", 8, 8, true },
        { "a layer not in the ignored pair", 8, 10, true },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void LayerMatrixDecidesWhichPairsCount(string name, int layerA, int layerB, bool expected)
    {
        var scene = new PhysicsScene();
        scene.World.SetLayerCollision(8, 9, false);
        scene.Box("a", Vector3.Zero, Vector3.One, trigger: true, layer: layerA);
        scene.Box("b", new Vector3(0.5f, 0f, 0f), Vector3.One, layer: layerB);
        scene.Step();

        // The overlap is the same in each row, so the pair count depends on the layers alone; the
        // matrix is then asked directly, to show that the query and the contact search agree.
        Assert.True(expected == (scene.World.TriggerPairCount == 1), name);
        Assert.Equal(expected, scene.World.LayersCollide(layerA, layerB));
    }

    [Fact]
    public void ACrowdOnALayerThatIgnoresItselfMeetsEveryOtherVolumeOfItsCellButNotItself()
    {
        var scene = new PhysicsScene();
        scene.World.SetLayerCollision(11, 11, false);
        for (var i = 0; i < 50; i++)
        {
            // The centres run from x = 0 to 0.49 with radius 0.3, so the spheres all overlap one
            // another and the door. If layer 11 did not ignore itself, they would add 50 * 49 / 2
            // = 1225 pairs to the count below.
            scene.Sphere("crowd" + i, new Vector3(0.01f * i, 0f, 0f), 0.3f, trigger: true, layer: 11);
        }

        scene.Box("door", Vector3.Zero, Vector3.One);
        scene.Box("wide", new Vector3(0f, 0f, 0f), new Vector3(60f, 0.2f, 0.2f), layer: 12);
        scene.Box("twin1", new Vector3(0.2f, 0f, 0f), Vector3.One, trigger: true, layer: 12);
        scene.Box("twin2", new Vector3(0.3f, 0f, 0f), Vector3.One, trigger: true, layer: 12);
        scene.Step();

        // 50 crowd-door, 50 crowd-wide (a volume too large for the grid), 50 + 50 crowd-twins,
        // twin1-twin2, twin1-wide, twin2-wide, twin1-door, twin2-door; "wide" and "door" are both solid.
        Assert.Equal(50 + 50 + 100 + 1 + 2 + 2, scene.World.TriggerPairCount);
    }

    [Fact]
    public void SettingLayersApartEndsAContactOnTheNextStep()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero, Vector3.One, trigger: true, layer: 8);
        scene.Box("b", Vector3.Zero, Vector3.One, layer: 9);
        scene.Listen(a);
        scene.Step();
        // The layers are given in the opposite order to the volumes' own, since the setting is
        // symmetric. Unlike disabling a volume, this call sends no exit itself: the log stamps it
        // with step 2, when the pair is checked again.
        scene.World.SetLayerCollision(9, 8, false);
        scene.Step();

        Assert.Equal(["1 a+b", "2 a-b"], scene.Log);
    }

    public static TheoryData<string, Action<Engine, Collider>, bool, bool> EndingCases => new()
    {
        // name, what ends the mover's volume, whether the mover's own listener hears the exit, whether it can come back
        { "volume disabled", (_, c) => c.Enabled = false, true, true },
        { "object deactivated", (_, c) => c.SceneObject.SetActive(false), false, true },
        { "object destroyed", (e, c) => e.Destroy(c.SceneObject), false, false },
        { "volume destroyed", (e, c) => e.Destroy(c), true, false },
    };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void EndingAVolumeSendsTheExitAtOnce(string name, Action<Engine, Collider> end, bool moverHearsExit, bool canReturn)
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", Vector3.Zero, new Vector3(3f, 3f, 1f), trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.3f);
        scene.Listen(door);
        scene.Listen(mover);
        scene.Step();
        scene.Log.Clear();

        end(scene.Engine, mover);

        // No step in between: the door has already been told.
        var expected = new List<string> { "1 door-mover" };
        if (moverHearsExit)
        {
            expected.Add("1 mover-door");
        }

        Assert.True(expected.SequenceEqual(scene.Log), $"{name}: {string.Join(", ", scene.Log)}");
        Assert.Equal(0, scene.World.TriggerPairCount);

        scene.Log.Clear();
        // Further steps must not report the same exit a second time.
        scene.Step(2);
        Assert.Empty(scene.Log);

        if (canReturn)
        {
            // Both switches are set because the case may have turned off either the object or the
            // volume; the one that was not touched is simply set to the value it already has.
            mover.SceneObject.SetActive(true);
            mover.Enabled = true;
            scene.Step();
            // One step before the ending, two quiet ones and this one make four. The mover's own
            // listener may write a line as well, so the log is searched, not compared whole.
            Assert.Contains("4 door+mover", scene.Log);
        }
    }

    [Fact]
    public void VolumesLeavingAndComingBackKeepTheirPlacesAndOnlyTheTouchingOnesExit()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", Vector3.Zero, new Vector3(2f, 2f, 1f), trigger: true);
        scene.Listen(door);
        var crowd = new List<SphereCollider>();
        for (var i = 0; i < 12; i++)
        {
            // The even ones stand in the door, the odd ones well away from it.
            var x = i % 2 == 0 ? 0f : 10f + i;
            crowd.Add(scene.Sphere("s" + i, new Vector3(x, 0f, 0f), 0.3f));
        }

        scene.Step();
        // Slots are recorded while the whole crowd is active, to be compared after some have left
        // and returned.
        var slots = crowd.Select(c => c.Slot).ToList();
        Assert.Equal(6, scene.World.TriggerPairCount);
        scene.Log.Clear();

        // Away in one order (touching and not), back in another, as a pool hands them out.
        int[] away = [1, 4, 7, 0, 11];
        foreach (var i in away)
        {
            crowd[i].SceneObject.SetActive(false);
        }

        Assert.Equal(["1 door-s4", "1 door-s0"], scene.Log);
        Assert.Equal(4, scene.World.TriggerPairCount);
        // Sorting by remainder gives 0, 1, 4, 7, 11, which differs from the order of leaving. A
        // slot handed out afresh on each return would therefore not match the recorded list.
        foreach (var i in away.OrderBy(i => i % 3))
        {
            crowd[i].SceneObject.SetActive(true);
        }

        scene.Log.Clear();
        scene.Step();
        Assert.Equal(slots, crowd.Select(c => c.Slot));
        Assert.Equal(["2 door+s0", "2 door+s4"], scene.Log);
        Assert.Equal(6, scene.World.TriggerPairCount);

        // A destroyed volume's place goes to the next new one; one that is only away keeps its own.
        crowd[5].SceneObject.SetActive(false);
        // At this point one volume is away and another is destroyed, so the newcomer could wrongly
        // take either place. It must get slot 3's, and as it stands in the door while 3 and 5 do
        // not, the pairs go from 6 to 7.
        scene.Engine.Destroy(crowd[3].SceneObject);
        var newcomer = scene.Sphere("new", new Vector3(0f, 0f, 0f), 0.3f);
        crowd[5].SceneObject.SetActive(true);
        scene.Step();
        Assert.Equal(slots[3], newcomer.Slot);
        Assert.Equal(slots[5], crowd[5].Slot);
        Assert.Equal(7, scene.World.TriggerPairCount);
    }

    [Fact]
    public void AVolumeInSeveralContactsLeavesThemAllAndTheOthersStayInForce()
    {
        var scene = new PhysicsScene();
        var left = scene.Box("left", new Vector3(-1f, 0f, 0f), new Vector3(2f, 2f, 1f), trigger: true);
        var right = scene.Box("right", new Vector3(1.1f, 0f, 0f), new Vector3(2f, 2f, 1f), trigger: true);
        scene.Listen(left);
        scene.Listen(right);

        // "both" stands in the gap between the two doors, touching each; the others stand in one door each, made
        // before and after it.
        var a = scene.Sphere("a", new Vector3(-1.5f, 0f, 0f), 0.2f);
        // The doors end at x = 0 and start at 0.1, while this sphere covers -0.15 to 0.25. The
        // five pairs are left with a, c and both, and right with both and b; the solid spheres
        // form none among themselves.
        var both = scene.Sphere("both", new Vector3(0.05f, 0f, 0f), 0.2f);
        var b = scene.Sphere("b", new Vector3(1.5f, 0f, 0f), 0.2f);
        var c = scene.Sphere("c", new Vector3(-1.2f, 0f, 0f), 0.2f);
        scene.Step();
        Assert.Equal(5, scene.World.TriggerPairCount);
        scene.Log.Clear();

        both.SceneObject.SetActive(false);
        Assert.Equal(["1 left-both", "1 right-both"], scene.Log);
        Assert.Equal(3, scene.World.TriggerPairCount);

        // The contacts after the ones that ended are still there, each ending once when its volume goes.
        scene.Log.Clear();
        // These leave in a different order from their creation, so an exit sent to the wrong door
        // after the earlier removal would show in the log.
        foreach (var gone in new[] { c, b, a })
        {
            gone.SceneObject.SetActive(false);
        }

        Assert.Equal(["1 left-c", "1 right-b", "1 left-a"], scene.Log);
        Assert.Equal(0, scene.World.TriggerPairCount);
        scene.Step();
        Assert.Equal(3, scene.Log.Count);
    }

    [Fact]
    public void ListenerDestroyingTheOtherObjectOnEnterIsSafe()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.5f);
        mover.SceneObject.AddComponent(new Mover { PerStep = new Vector3(0.5f, 0f, 0f) });
        var second = scene.Sphere("second", new Vector3(2f, 0f, 0f), 0.2f);
        var log = scene.Listen(door);
        scene.Listen(mover);
        scene.Listen(second);
        log.OnEnter = other =>
        {
            if (other.Name == "mover")
            {
                // The object is destroyed while its contact is still being delivered. The mover's
                // own enter for that contact is then dropped, which is why the log has no "2
                // mover+door".
                scene.Engine.Destroy(other.SceneObject);
            }
        };

        scene.Step(6);

        // Step 1: "second" enters. Step 2: the mover touches the door, which destroys it: the door hears
        // the exit at once, the destroyed mover hears nothing; "second" is untouched.
        Assert.Equal(["1 door+second", "1 second+door", "2 door+mover", "2 door-mover"], scene.Log);
        Assert.False(mover.Exists);
        Assert.Equal(1, scene.World.TriggerPairCount);
        Assert.Equal(2, scene.World.ColliderCount);
    }

    [Fact]
    public void ListenerDestroyingItsOwnObjectOnEnterIsSafe()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", Vector3.Zero, Vector3.One, trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.5f);
        var log = scene.Listen(door);
        scene.Listen(mover);
        // The log line is written before this reaction runs, so the door's enter is recorded, but
        // its listener goes with the object and no exit from the door's side appears.
        log.OnEnter = _ => scene.Engine.Destroy(door.SceneObject);

        scene.Step(3);

        // The mover still hears the enter that was under way, then the exit the destruction caused.
        Assert.Equal(["1 door+mover", "1 mover+door", "1 mover-door"], scene.Log);
        Assert.Equal(1, scene.World.ColliderCount);
    }

    [Fact]
    public void ListenersOnTheBodysObjectHearContactsOfItsChildVolumes()
    {
        var scene = new PhysicsScene();
        var runner = scene.Engine.CreateObject("runner");
        var body = runner.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        var ball = scene.Engine.CreateObject("ball", runner.Transform);
        var ballVolume = ball.AddComponent<SphereCollider>();
        var door = scene.Box("door", Vector3.Zero, Vector3.One, trigger: true);
        // The listener sits on the body's object, which has no volume of its own, and hears for
        // the child. The door is still told of the volume that touched it, hence "ball" and not
        // "runner" in its line.
        var runnerLog = runner.AddComponent<TriggerLog>();
        runnerLog.Scene = scene;
        scene.Listen(door);

        scene.Step();

        Assert.Same(body, ballVolume.AttachedBody);
        Assert.Equal(["1 runner+door", "1 door+ball"], scene.Log);
    }

    [Fact]
    public void ADisabledListenerHearsNothingWhileTheContactGoesOn()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", Vector3.Zero, Vector3.One, trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.3f);
        var log = scene.Listen(door);
        log.Enabled = false;
        scene.Step();
        // Enabling the listener during the contact does not replay the missed enter, so the exit
        // is the first thing it hears.
        log.Enabled = true;
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Step();

        Assert.Equal(["2 door-mover"], scene.Log);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        var scene = new PhysicsScene();
        scene.Engine.ExceptionPolicy = EngineExceptionPolicy.LogAndContinue;
        var door = scene.Box("door", Vector3.Zero, Vector3.One, trigger: true);
        var mover = scene.Sphere("mover", Vector3.Zero, 0.3f);
        // The door was made first and is told first, so its exception comes before the mover's
        // turn; the mover's line below shows that delivery went on.
        scene.Listen(door).OnEnter = _ => throw new InvalidOperationException("boom");
        scene.Listen(mover);
        scene.Engine.Log.Capture = true;
        scene.Step();

        Assert.Contains("1 mover+door", scene.Log);
        Assert.Contains(scene.Engine.Log.Entries, e => e.Message.Contains("boom"));
    }
}
