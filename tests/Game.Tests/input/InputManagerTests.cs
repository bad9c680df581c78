/*
 * Drives InputManager with simulated touches on a headless engine and checks which touch events it
 * raises, in which order and with which samples. Fixture builds a screen with one button,
 * subscribes to the manager's four events and writes each to Log, with its sample in Samples. Its
 * Run method turns a short text script into presses, moves, releases and frame steps. The manager
 * sees a change only when a frame is stepped, so a script needs an s after each action it wants
 * noticed.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;

namespace Stickshot.Game.Tests.Input;

public sealed class InputManagerTests
{
    /// <summary>An input manager on a headless engine with a button across the top 200 pixels of the screen.</summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            var engine = Host.Engine;
            var canvas = engine.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = engine.CreateObject("Button", canvas.Transform);
            // Anchored to the top centre, 540 wide and 200 high: touches at y = 100 hit the button
            // and touches at y = 700 miss it. Script coordinates have y growing downward.
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(540f, 200f), Vector2.Zero);
            button.AddComponent<UiButton>();
            Manager = engine.CreateObject("InputManager").AddComponent<InputManager>();
            Manager.Construct();
            // The first touch carries no sample, so Samples has one entry fewer than Log for each
            // "first".
            Manager.OnFirstTouch.AddListener(() => Log.Add("first"));
            Manager.OnStartTouch.AddListener(a => { Log.Add("start"); Samples.Add(a); });
            Manager.OnPerformingTouch.AddListener(a => { Log.Add("perform"); Samples.Add(a); });
            Manager.OnEndTouch.AddListener(a => { Log.Add("end"); Samples.Add(a); });
            Host.Step();
            // Proves the layout before any script runs. With a misplaced button, the scripts that
            // expect silence over it would fail, or pass, for the wrong reason.
            Assert.True(UiSystem.Of(engine).IsPointerOverInteractable(new Vector2(270f, 100f)));
            Assert.False(UiSystem.Of(engine).IsPointerOverInteractable(new Vector2(270f, 700f)));
        }

        public HeadlessHost Host { get; }

        public InputManager Manager { get; }

        public List<string> Log { get; } = new();

        public List<TouchEventArgs> Samples { get; } = new();

        public InputState Input => InputState.Of(Host.Engine);

        /// <summary>
        /// Runs the operations from left to right and can be called again on the same fixture to
        /// carry on a gesture. Finger ids are a single digit, since only the character after the
        /// letter is read.
        /// </summary>
        public void Run(string script)
        {
            // p<f>:x,y press, m<f>:x,y move, r<f> release, s step, d disable, e enable, a re-arm first touch.
            foreach (var op in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (op[0])
                {
                    case 's':
                        Host.Step();
                        break;
                    case 'd':
                        Manager.DisableInput = true;
                        break;
                    case 'e':
                        Manager.DisableInput = false;
                        break;
                    case 'a':
                        // False means the first touch has not been raised yet, so clearing the
                        // flag lets it come again.
                        Manager.FirstTouchEnabled = false;
                        break;
                    case 'r':
                        Input.ReleaseTouch(op[1] - '0');
                        break;
                    default:
                        // The coordinates start after the letter, the digit and the colon:
                        // "p0:100,700" leaves "100,700".
                        var xy = op[3..].Split(',');
                        var at = new Vector2(float.Parse(xy[0]), float.Parse(xy[1]));
                        if (op[0] == 'p')
                        {
                            Input.PressTouch(op[1] - '0', at);
                        }
                        else
                        {
                            Input.MoveTouch(op[1] - '0', at);
                        }

                        break;
                }
            }
        }
    }

    /// <summary>
    /// Each row is the reason, the script and the expected log. In the second-finger row, frame 1
    /// gives first and start, the three frames with two fingers down give nothing, lifting finger 1
    /// and then moving finger 0 give one perform each, and the last release gives end. A press on
    /// the button mutes its whole gesture, even after the finger slides off, and a press made while
    /// input is off does not use up the first touch.
    /// </summary>
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "one finger: first touch, start, moves, end", "p0:100,700 s m0:150,700 s m0:200,700 s r0 s", "first start perform perform end" },
        { "a finger held still keeps performing", "p0:100,700 s s s r0 s", "first start perform perform end" },
        { "a second finger silences the first until it is lifted", "p0:100,700 s p1:300,700 s m0:150,700 s m0:180,700 s r1 s m0:200,700 s r0 s", "first start perform perform end" },
        { "a second finger's own press and lift are ignored", "p0:100,700 s p1:300,700 s r1 s s r0 s", "first start perform perform end" },
        { "a finger that goes down alone is the first finger, whatever its id", "p0:100,700 s r0 s p1:300,700 s r1 s", "first start end start end" },
        { "a press on a button raises nothing, not even the first touch", "p0:270,100 s m0:270,700 s r0 s", "" },
        { "input switched off raises nothing", "d p0:100,700 s m0:150,700 s r0 s", "" },
        { "input switched back on works again", "d p0:100,700 s r0 s e p0:100,700 s r0 s", "first start end" },
        { "the first touch comes once per level", "p0:100,700 s r0 s p0:100,700 s r0 s", "first start end start end" },
        { "re-armed after a level load, the first touch comes again", "p0:100,700 s r0 s a p0:100,700 s r0 s", "first start end first start end" },
        { "a drag that slides onto a button stops reporting", "p0:100,700 s m0:100,100 s m0:100,700 s r0 s", "first start perform end" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Touch_scripts_raise_the_expected_events(string because, string script, string expected)
    {
        var f = new Fixture();
        f.Run(script);
        Assert.True(expected == string.Join(' ', f.Log), $"{because}: got '{string.Join(' ', f.Log)}'");
    }

    [Fact]
    public void Samples_carry_bottom_left_positions_and_a_still_finger_repeats_the_last_sample()
    {
        var f = new Fixture();
        f.Run("p0:100,700 s m0:160,640 s");
        var moved = f.Samples[^1];
        // No input changes in this frame, yet the manager raises another perform, which adds the
        // sample compared below.
        f.Run("s");
        // Samples have y growing upward from the bottom of a screen 960 high: 960 - 700 = 260, and
        // 960 - 640 = 320 after the move.
        Assert.Equal(new Vector2(100f, 260f), f.Samples[0].Position);
        Assert.Equal(new Vector2(160f, 320f), moved.Position);
        Assert.Equal(moved, f.Samples[^1]); // the same time too: kept, not sampled again
        Assert.Equal(moved, f.Manager.TouchEventArgs);
        Assert.True(moved.Time > f.Samples[0].Time);
    }

    [Fact]
    public void Switched_to_physics_steps_the_touches_are_read_once_per_frame()
    {
        var f = new Fixture();
        f.Manager.UpdateType = VexlinCore.Utility.UpdateType.Fixed;

        // A frame of 0.05 s holds two or three physics steps of 0.02 s.
        f.Input.PressTouch(0, new Vector2(100f, 700f));
        // Steps the engine directly to choose the frame length. Reading the touches in every
        // physics step would add performs within a frame; the expected log has one event group for
        // the press frame and one perform for the move frame.
        f.Host.Engine.Step(0.05f);
        f.Input.MoveTouch(0, new Vector2(150f, 700f));
        f.Host.Engine.Step(0.05f);
        Assert.Equal("first start perform", string.Join(' ', f.Log));
    }
}
