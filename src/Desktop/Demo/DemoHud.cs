/*
 * Builds the demo's canvas in code and keeps three of its widgets current. Build creates the
 * canvas object, puts a DemoHud on it and hands that component the ball, the money text, the
 * experience slider and the hand's rect as each comes into being. From then on Update polls the
 * ball every frame and writes to those widgets, while the buttons act at once through closures
 * over the ball, the clips and the engine. Image and Text make the objects, each placed by a
 * UiRect under a given parent.
 */
using System.Numerics;
using Stickshot.Platform.Audio;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Demo;

/// <summary>The demo's interface: top bar (gear, level, money), experience bar, a drag hint and a button.</summary>
internal sealed class DemoHud : Component
{
    /// <summary>
    /// The balance last written to MoneyText. It starts at -1 so that a balance of zero or more
    /// counts as changed on the first Update and replaces the "125" set in Build.
    /// </summary>
    private int _shownMoney = -1;
    /// <summary>
    /// Running time in seconds that drives the hand's sine in Update; it advances only while there
    /// is a Ball and a Hand.
    /// </summary>
    private float _hintTime;

    public DemoBall? Ball { get; set; }

    public UiText? MoneyText { get; set; }

    public UiSlider? Experience { get; set; }

    public UiRect? Hand { get; set; }

    /// <summary>
    /// Needs a ball that already exists, since both Update and the button handlers work on it.
    /// Anchors with y 0 lie on the top edge and take positive offsets downwards; those with y 1 lie
    /// on the bottom edge and take negative offsets upwards.
    /// </summary>
    public static void Build(Engine engine, DemoBall ball, SoundSet clips)
    {
        var root = engine.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<DemoHud>();
        hud.Ball = ball;

        // Top bar.
        var gear = Image(engine, root, "Settings", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(64f, 64f), new Vector2(18f, 18f));
        var gearImage = gear.GetComponent<UiImage>()!;
        gearImage.Color = DemoPalette.Panel;
        gearImage.Shape = UiShape.Circle;
        gearImage.Icon = Icon.Gear;
        var gearButton = gear.AddComponent<UiButton>();
        gearButton.OnClick.AddListener(() => ball.PlayClip(clips.Click));

        var level = Text(engine, root, "Level", "LEVEL 1", 40f, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(260f, 56f), new Vector2(0f, 22f));
        _ = level;

        var moneyBack = Image(engine, root, "MoneyBack", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(150f, 52f), new Vector2(-18f, 24f));
        var moneyImage = moneyBack.GetComponent<UiImage>()!;
        moneyImage.Color = DemoPalette.Panel;
        moneyImage.Shape = UiShape.RoundedRect;
        moneyImage.CornerRadius = 26f;
        // Parented to moneyBack, so its anchor and offset count from the money panel and it moves
        // along with it. The transparent Color below leaves only the icon visible.
        var coin = Image(engine, moneyBack, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(8f, 0f));
        var coinImage = coin.GetComponent<UiImage>()!;
        coinImage.Color = new Vector4(0f, 0f, 0f, 0f);
        coinImage.Icon = Icon.Coin;
        coinImage.IconColor = DemoPalette.Gold;
        var money = Text(engine, moneyBack, "Money", "125", 32f, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(96f, 44f), new Vector2(-12f, 0f));
        var moneyText = money.GetComponent<UiText>()!;
        moneyText.Alignment = TextAlignment.Right;
        moneyText.Color = DemoPalette.Gold;
        hud.MoneyText = moneyText;

        // Experience bar with the level badge.
        var barBack = Image(engine, root, "XpBar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300f, 22f), new Vector2(14f, 104f));
        var barImage = barBack.GetComponent<UiImage>()!;
        barImage.Color = DemoPalette.Panel;
        barImage.Shape = UiShape.RoundedRect;
        barImage.CornerRadius = 11f;
        // The zero vectors only satisfy the helper's parameters; Stretch on the next line fits the
        // fill to the bar instead.
        var fill = Image(engine, barBack, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<UiRect>()!.Stretch(3f);
        var fillImage = fill.GetComponent<UiImage>()!;
        fillImage.Color = DemoPalette.Xp;
        fillImage.Shape = UiShape.RoundedRect;
        fillImage.CornerRadius = 8f;
        var slider = barBack.AddComponent<UiSlider>();
        slider.FillImage = fillImage;
        // The same value that Update writes at distance zero, so the bar does not jump on the
        // first frame.
        slider.Value = 0.3f;
        hud.Experience = slider;
        // The centre pivot on the bar's left edge, moved by -8, lets the round badge overlap the
        // end of the bar.
        var badge = Image(engine, barBack, "Badge", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46f, 46f), new Vector2(-8f, 0f));
        var badgeImage = badge.GetComponent<UiImage>()!;
        badgeImage.Color = DemoPalette.Xp;
        badgeImage.Shape = UiShape.Circle;
        Text(engine, badge, "BadgeText", "3", 28f, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!.Stretch();

        // The hint with a moving hand.
        Text(engine, root, "Hint", "Drag to steer", 36f, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400f, 50f), new Vector2(0f, -210f));
        // The vertical offset of -290 is repeated in Update, which writes the whole Offset; change
        // both together.
        var hand = Image(engine, root, "Hand", new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(72f, 72f), new Vector2(0f, -290f));
        var handImage = hand.GetComponent<UiImage>()!;
        handImage.Color = new Vector4(0f, 0f, 0f, 0f);
        handImage.Icon = Icon.Hand;
        hud.Hand = hand.GetComponent<UiRect>();

        // A button.
        var button = Image(engine, root, "Boost", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(240f, 80f), new Vector2(0f, -60f));
        var buttonImage = button.GetComponent<UiImage>()!;
        buttonImage.Color = DemoPalette.ButtonGreen;
        buttonImage.Shape = UiShape.RoundedRect;
        buttonImage.CornerRadius = 22f;
        var boost = button.AddComponent<UiButton>();
        boost.OnClick.AddListener(() =>
        {
            // Only the balance changes here; the text follows when Update sees that it differs
            // from _shownMoney.
            ball.Money += 10;
            ball.PlayClip(clips.Coin);
            // Haptics are optional: with no current engine or no such service the null-conditional
            // calls skip the pulse.
            Engine.Current?.GetService<IHapticOutput>()?.Play(0.3f, 0.15f);
        });
        Text(engine, button, "Label", "BOOST", 38f, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!.Stretch();

        // The way into the developer scene of the framework's tools.
        var tools = Image(engine, root, "Tools", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(120f, 60f), new Vector2(-18f, -70f));
        var toolsImage = tools.GetComponent<UiImage>()!;
        toolsImage.Color = DemoPalette.Panel;
        toolsImage.Shape = UiShape.RoundedRect;
        toolsImage.CornerRadius = 18f;
        tools.AddComponent<UiButton>().OnClick.AddListener(() => engine.LoadScene(ToolsScene.Name));
        Text(engine, tools, "Label", "TOOLS", 28f, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!.Stretch();
    }

    protected override void Update()
    {
        // Without a ball nothing is refreshed, and the hand stands still too.
        if (Ball is null)
        {
            return;
        }

        // Comparing first avoids building a new string on every frame.
        if (MoneyText is not null && Ball.Money != _shownMoney)
        {
            _shownMoney = Ball.Money;
            MoneyText.Text = _shownMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Experience is not null)
        {
            // The bar climbs from 0.3 towards 1 over each 60 units of distance and then drops
            // back. At distance 90 the remainder is 30, which gives 0.3 + 0.7 * 30 / 60 = 0.65.
            Experience.Value = 0.3f + 0.7f * (Ball.Distance % 60f) / 60f;
        }

        if (Hand is not null)
        {
            _hintTime += Time.DeltaTime;
            // Sweeps 90 units to either side of the centre; at 3 radians a second one full swing
            // takes about 2.1 seconds.
            Hand.Offset = new Vector2(MathF.Sin(_hintTime * 3f) * 90f, -290f);
        }
    }

    /// <summary>
    /// Adds both a UiRect and a UiImage, which is why callers may fetch either with GetComponent
    /// and the null-forgiving mark.
    /// </summary>
    private static SceneObject Image(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, pivot, size, offset);
        obj.AddComponent<UiImage>();
        return obj;
    }

    /// <summary>
    /// Here size is the font size and rectSize the box. Callers that stretch the text over its
    /// parent pass zero vectors for the placement.
    /// </summary>
    private static SceneObject Text(Engine engine, SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 pivot, Vector2 rectSize, Vector2 offset)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, pivot, rectSize, offset);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        return obj;
    }
}
