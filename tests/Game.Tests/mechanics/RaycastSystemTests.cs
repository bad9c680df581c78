/*
 * Drives a raycast manager with simulated touches and checks which box on the view axis is told of
 * the touch. Fixture builds the camera, a one-channel catalog and the manager. Place adds trigger
 * boxes at a chosen depth, and Press, Hold and Release move the touch and step the host. The tests
 * then read the counters kept by the touched items.
 */
using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.Physics;
using Stickshot.Platform.UI;
using VexlinCore.Essential.RaycastSystem;
using VexlinCore.Essential.RaycastSystem.Example;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class RaycastSystemTests
{
    /// <summary>A camera at the origin looking down +z, a raycast manager with one channel, and boxes placed on the view axis.</summary>
    private sealed class Fixture
    {
        public Fixture(bool checkUi = false)
        {
            Host = new HeadlessHost();
            var engine = Host.Engine;
            var cam = engine.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var catalog = new RaycastCatalog();
            // The hit capacity of 8 is well above the two boxes a test places at the most, so no
            // hit is lost for lack of room.
            catalog.raycastItemList.Add(new RaycastItem { name = "Touch", sphereCastRadius = 0.2f, hitArrayCapacity = 8, checkUI = checkUi });
            Manager = engine.CreateObject("RaycastManager").AddComponent<RaycastManager>();
            Manager.raycastCatalogBlueprint = catalog;
            // The catalog is assigned before Construct, because the manager is built from it.
            Manager.Construct();
        }

        public HeadlessHost Host { get; }

        public RaycastManager Manager { get; }

        /// <summary>
        /// The screen point whose ray runs down the view axis, so a press here meets what Place
        /// puts at x = 0, y = 0.
        /// </summary>
        public static Vector2 Centre => new(270f, 480f);

        public T Place<T>(string name, float z) where T : Component, new()
        {
            var obj = Host.Engine.CreateObject(name);
            obj.Transform.Position = new Vector3(0f, 0f, z);
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            return obj.AddComponent<T>();
        }

        /// <summary>
        /// Steps a frame after the press. Without it a following Release would change the touch
        /// before a frame had seen it down.
        /// </summary>
        public void Press(Vector2 at)
        {
            InputState.Of(Host.Engine).PressTouch(0, at);
            Host.Step();
        }

        public void Hold(int frames) => Host.StepFrames(frames);

        public void Release()
        {
            InputState.Of(Host.Engine).ReleaseTouch(0);
            Host.Step();
        }
    }

    [Fact]
    public void The_highest_order_wins_even_behind_a_nearer_touchable_and_gets_start_performing_end_in_order()
    {
        var f = new Fixture();
        var near = f.Place<RaycastableItem1>("Near", 5f);
        var far = f.Place<RaycastableItem2>("Far", 10f);
        f.Host.Step();

        f.Press(Fixture.Centre);
        f.Hold(2);
        f.Release();

        Assert.Equal(0, near.StartCount);
        // Press, two held frames and Release make four steps but five letters, so one step must
        // report two phases.
        Assert.Equal("SPPPE", far.CallOrder);
        Assert.Null(f.Manager.Catalog!.raycastItemList[0].CurrentRaycastable);
    }

    [Fact]
    public void Within_one_order_the_nearest_is_touched()
    {
        var f = new Fixture();
        var far = f.Place<RaycastableItem1>("Far", 12f);
        var near = f.Place<RaycastableItem1>("Near", 6f);
        f.Host.Step();

        f.Press(Fixture.Centre);
        f.Release();

        Assert.Equal(1, near.StartCount);
        Assert.Equal(1, near.EndCount);
        Assert.Equal(0, far.StartCount);
    }

    /// <summary>
    /// The blocker at depth 4 hides the item at 9, although that item's type wins over a nearer
    /// touchable in the order test.
    /// </summary>
    [Fact]
    public void A_blocker_nearer_than_every_touchable_means_nothing_is_touched()
    {
        var f = new Fixture();
        f.Place<IgnoreRaycast>("Blocker", 4f);
        var behind = f.Place<RaycastableItem2>("Behind", 9f);
        f.Host.Step();

        f.Press(Fixture.Centre);
        f.Release();

        Assert.Equal(0, behind.StartCount);
    }

    [Fact]
    public void A_press_off_the_axis_or_over_the_interface_on_a_ui_checked_channel_touches_nothing()
    {
        var f = new Fixture(checkUi: true);
        var item = f.Place<RaycastableItem1>("Item", 8f);
        var canvas = f.Host.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = f.Host.Engine.CreateObject("Button", canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);
        button.AddComponent<UiButton>();
        f.Host.Step();

        // The first press is on the item's axis but also on the button; the second, at (20, 20),
        // misses both. The two cases share one zero count.
        f.Press(Fixture.Centre);
        f.Release();
        f.Press(new Vector2(20f, 20f));
        f.Release();
        Assert.Equal(0, item.StartCount);

        // With the button off, the same centre press reaches the item, which shows that the button
        // was what stopped it.
        button.SetActive(false);
        f.Host.Step();
        f.Press(Fixture.Centre);
        f.Release();
        Assert.Equal(1, item.StartCount);
    }
}
