/*
 * Feeds scripted gamepad states through PadFeeder into a headless engine and compares the
 * resulting input with an expected line of text. For each script the test builds a small screen,
 * then refreshes the navigator, feeds one pad state and steps the host, frame after frame.
 * Recorder notes the input fed and the buttons' listeners note their clicks in the same list, so
 * the joined text also proves their order. Expected positions follow from the layout in
 * BuildScreen and from the frame time, so a change to either changes the scripts' expected text.
 */
using System.Globalization;
using System.Numerics;
using Stickshot.Desktop.Input;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Tests.Input;

/// <summary>
/// A scripted pad drives the feeder frame by frame; what reaches the game (presses, moves, releases, the back key
/// and the buttons clicked) is written down and compared with what a player means by the same hands.
/// </summary>
public sealed class PadFeederTests
{
    /// <summary>
    /// The host and the feeder get the same frame time, and the expected drags depend on it: a full
    /// push moves the finger 9 units a frame, from 270 to 279, which is 540 a second.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static PadState Pad(PadButtons held, float x = 0f, float y = 0f) => PadState.With(held, x, y);

    /// <summary>
    /// A pad that is connected with nothing held. The script about a pulled-out pad uses
    /// PadState.None instead, and the two must not be swapped there.
    /// </summary>
    private static readonly PadState Rest = Pad(PadButtons.None);

    // One step of a script: the pad this frame and whether the settings window is shown.
    public sealed record PadStep(PadState Pad, bool SettingsOpen = false);

    /// <summary>
    /// A push of the stick or the d-pad gives the press alone in its first frame; the moves begin
    /// with the next one. A rest between two pushes of the same button makes the second a new
    /// press, as in the script for start.
    /// </summary>
    public static TheoryData<string, bool, PadStep[], string> Scripts => new()
    {
        // what, with a window over the game, the frames, what the game is fed (and the clicks)
        {
            "the stick pushed right holds a finger and drags it right, then lifts it", false,
            new[] { new PadStep(Pad(PadButtons.None, 1f)), new PadStep(Pad(PadButtons.None, 1f)), new PadStep(Pad(PadButtons.None, 0.5f)), new PadStep(Rest) },
            "press 270,720 | move 279,720 | move 283,720 | release"
        },
        {
            "the d-pad steers as a full push", false,
            new[] { new PadStep(Pad(PadButtons.Left)), new PadStep(Pad(PadButtons.Left)), new PadStep(Rest) },
            "press 270,720 | move 261,720 | release"
        },
        {
            "a stick inside the dead zone does nothing", false,
            new[] { new PadStep(Pad(PadButtons.None, 0.2f, -0.2f)), new PadStep(Pad(PadButtons.None, -0.2f, 0.2f)) },
            ""
        },
        {
            "south with nothing focused taps the middle, once however long it is held", false,
            new[] { new PadStep(Pad(PadButtons.South)), new PadStep(Pad(PadButtons.South)), new PadStep(Rest) },
            "press 270,480 | release"
        },
        {
            "start is the back key, open or shut", false,
            new[] { new PadStep(Pad(PadButtons.Start)), new PadStep(Rest, true), new PadStep(Pad(PadButtons.Start), true) },
            "back | back"
        },
        {
            "east closes the settings window and does nothing while it is shut", false,
            new[] { new PadStep(Pad(PadButtons.East)), new PadStep(Rest, true), new PadStep(Pad(PadButtons.East), true) },
            "back"
        },
        {
            "a pad pulled out while it steers lifts its finger, and one plugged in again steers", false,
            new[] { new PadStep(Pad(PadButtons.Right)), new PadStep(PadState.None), new PadStep(PadState.None), new PadStep(Pad(PadButtons.Right)) },
            "press 270,720 | release | press 270,720 | release"
        },
        {
            "up in play focuses the first button and south presses it", false,
            new[] { new PadStep(Pad(PadButtons.Up)), new PadStep(Pad(PadButtons.South)) },
            "press 270,70 | release | click close"
        },
        {
            "a window takes the focus on its bottom button: south presses it", true,
            new[] { new PadStep(Pad(PadButtons.South)) },
            "press 270,880 | release | click next"
        },
        {
            "in a window left and right move the focus instead of steering", true,
            new[] { new PadStep(Pad(PadButtons.Left)), new PadStep(Rest), new PadStep(Pad(PadButtons.None, -1f)), new PadStep(Rest), new PadStep(Pad(PadButtons.None, -1f)), new PadStep(Pad(PadButtons.South)) },
            "press 100,200 | release | click first"
        },
        {
            "the stick pushed down moves the focus once, not every frame", true,
            new[] { new PadStep(Pad(PadButtons.None, 0f, 0.9f)), new PadStep(Pad(PadButtons.None, 0f, 0.9f)), new PadStep(Pad(PadButtons.None, 0f, 0.9f)), new PadStep(Pad(PadButtons.South)) },
            "press 100,200 | release | click first"
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_pad_reaches_the_game_as_a_finger_and_keys_would(string what, bool window, PadStep[] steps, string expected)
    {
        var host = new HeadlessHost(frameTime: Dt);
        var engine = host.Engine;
        var input = InputState.Of(engine);
        UiSystem.Of(engine);
        var log = new List<string>();
        // The observer is attached before the first frame, so the log holds the script's input
        // from its very start.
        input.Observer = new Recorder(log);
        BuildScreen(engine, window, log);

        var feeder = new PadFeeder();
        var navigator = UiNavigator.Of(engine);
        foreach (var step in steps)
        {
            // The order within a frame matters: the navigator is brought up to date with the
            // screen, the feeder uses it to turn the pad into input, and the step then lets the
            // game act on that input.
            navigator.Refresh();
            feeder.Feed(input, navigator, step.Pad, step.SettingsOpen, Dt);
            host.Step();
        }

        // A few frames at rest: a press of a focused button is given once the button has stood still for a frame.
        for (var i = 0; i < 3; i++)
        {
            // These frames also let go of what a script still holds at its end. The script that
            // finishes on the right button gets its last "release" here, not from one of its own
            // steps.
            navigator.Refresh();
            feeder.Feed(input, navigator, Rest, false, Dt);
            host.Step();
        }

        // Two frames without the feeder let a click that follows the last release reach the log
        // before it is compared.
        host.StepFrames(2);
        // An empty log joins to an empty string, which is how the dead zone script states that
        // nothing was fed. The message carries the script's description, to tell which one failed.
        Assert.True(expected == string.Join(" | ", log), $"{what}: {string.Join(" | ", log)}");
    }

    // A screen with a small button high up; with a window, a backdrop over everything carrying two buttons of its own.
    private static void BuildScreen(Engine engine, bool window, List<string> log)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // This button exists with and without the window. Under the window it must not take the
        // focus, so a "click close" in those scripts would be a failure.
        Button(engine, canvas, "close", new Vector2(240f, 40f), log);
        if (!window)
        {
            return;
        }

        var panel = engine.CreateObject("Window", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        // The backdrop is stretched over the canvas and made a raycast target, so it stands
        // between a tap and the button beneath it.
        panel.AddComponent<UiImage>().RaycastTarget = true;
        Button(engine, panel, "first", new Vector2(70f, 170f), log);
        // The lower of the two buttons, where the window's focus is expected to begin; a script
        // that clicks "first" has therefore moved the focus.
        Button(engine, panel, "next", new Vector2(240f, 850f), log);
    }

    private static void Button(Engine engine, SceneObject parent, string name, Vector2 topLeft, List<string> log)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        // Buttons are 60 by 60 and pressed at their centre, so a top left corner of (240, 40)
        // appears in the log as "press 270,70" and one of (70, 170) as "press 100,200".
        obj.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f), topLeft);
        obj.AddComponent<UiImage>();
        obj.AddComponent<UiButton>().OnClick.AddListener(() => log.Add("click " + name));
    }

    /// <summary>
    /// Writes into the list it is given, the same one the click listeners use; a list of its own
    /// would lose the order between a release and its click.
    /// </summary>
    private sealed class Recorder(List<string> log) : IInputObserver
    {
        /// <summary>
        /// Positions are rounded to whole units in the invariant culture, so the text is the same
        /// on machines with other number formats. The finger's id is left out, and a kind not named
        /// here is logged as "back".
        /// </summary>
        public void Fed(InputKind kind, int fingerId, Vector2 position) => log.Add(kind switch
        {
            InputKind.Press => string.Create(CultureInfo.InvariantCulture, $"press {position.X:0},{position.Y:0}"),
            InputKind.Move => string.Create(CultureInfo.InvariantCulture, $"move {position.X:0},{position.Y:0}"),
            InputKind.Release => "release",
            InputKind.Cancel => "cancel",
            _ => "back",
        });
    }
}
