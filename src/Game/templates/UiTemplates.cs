using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.EventSystemHandler;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.LocalPopUpSystem;
using static Stickshot.Game.Templates.UiWidgets;

namespace Stickshot.Game.Templates;

/// <summary>
/// The game scene's interface, built in code in the 540×960 reference screen: the in-game layer (top bar with
/// the settings gear, "LEVEL n", the money with its coin, the vibration button, the experience-bar slot; the
/// upgrade-button area and the tutorial hint along the bottom), the win and fail panels, the experience-bonus
/// pop-up, the settings window on a canvas above, and the fader on the topmost canvas.
/// </summary>
public static class UiTemplates
{
    public const string WinTitle = "LEVEL COMPLETE";
    public const string FailTitle = "FAILED";
    public const string NextLabel = "NEXT";
    public const string RetryLabel = "RETRY";
    public const string TutorialHint = "Drag to steer";

    /// <summary>Width of the top bar's "LEVEL n" box, centred on the screen.</summary>
    public const float LevelTitleWidth = 180f;

    /// <summary>Width of the top bar's money box (the number and its coin) at the right edge.</summary>
    public const float MoneyBarWidth = 164f;

    /// <summary>Draw order of the three canvases: interface, settings window above it, fader above all.</summary>
    public const int InterfaceOrder = 0;
    public const int SettingsOrder = 10;
    public const int FaderOrder = 100;

    /// <summary>Builds the interface under the UIManager's object and adds the manager, wired to its widgets.</summary>
    public static UIManager BuildInterface(SceneObject root, FloatVariable gameScore, FloatVariable levelScore)
    {
        // This canvas covers the in-game layer, the two result panels and the pop-up; the fader
        // gets a separate one in BuildFader.
        root.AddComponent<Canvas>().SortOrder = InterfaceOrder;
        // Loaded once and shared by the UIManager and the pop-up; the result may be null, which
        // BuildPopup's nullable parameter allows for.
        var click = root.Engine.Assets.Load<SfxData>(GameSounds.Click);
        // The score variables must be set before the layers are built, because BuildInGameLayer
        // takes the money ticker's source from ui.gameScore rather than from a parameter.
        var ui = new UIManager
        {
            gameScore = gameScore,
            levelScore = levelScore,
            clickSfxData = click,
            failSfxData = root.Engine.Assets.Load<SfxData>(GameSounds.Fail),
        };

        BuildInGameLayer(root, ui);
        BuildWinPanel(root, ui, levelScore);
        BuildFailPanel(root, ui);
        ui.xpBallPopup = BuildPopup(root, click);
        ui.fader = BuildFader(root.Engine);
        // Attached after the helpers have filled the fields, so code that runs on attachment finds
        // its widgets. A new widget field should be set above this line.
        root.AddComponent(ui);
        root.AddComponent(new PauseControl { ui = ui });
        return ui;
    }

    /// <summary>Title of the settings window's full-screen switch.</summary>
    public const string FullScreenTitle = "FULL SCREEN";

    /// <summary>Builds the settings window on its own canvas under the SettingsManager's object and adds the manager.</summary>
    // Rows from the top: the three switches, full screen, the two volumes; the closing button along the bottom.
    public static SettingsManager BuildSettings(SceneObject root)
    {
        root.AddComponent<Canvas>().SortOrder = SettingsOrder;
        var panel = Stretch(root, "SettingsPanel");
        Backdrop(panel);
        var card = WindowCard(panel, new Vector2(500f, 700f), Vector2.Zero);
        Text(card, "Title", "SETTINGS", 44f, Ink, TopCenter, TopCenter, new Vector2(400f, 60f), new Vector2(0f, 24f), false);
        var settings = new SettingsManager
        {
            panel = panel,
            exitButton = Button(card, "ExitButton", Bad, TopRight, TopRight, new Vector2(56f, 56f), new Vector2(-16f, 16f), "X", 32f),
            exitButton2 = Button(card, "CloseButton", Good, BottomCenter, BottomCenter, new Vector2(240f, 76f), new Vector2(0f, -28f), "CLOSE", 34f),
        };

        (settings.soundButton, settings.soundButtonText) = SwitchRow(card, "Sound", "SOUND", Icon.Sound, 100f, SettingsManager.OpenLabel);
        (settings.musicButton, settings.musicButtonText) = SwitchRow(card, "Music", "MUSIC", Icon.Music, 180f, SettingsManager.OpenLabel);
        (settings.hapticButton, settings.hapticButtonText) = SwitchRow(card, "Vibration", "VIBRATION", Icon.Vibration, 260f, SettingsManager.OpenLabel);
        (settings.fullScreenButton, settings.fullScreenButtonText) = SwitchRow(card, "FullScreen", FullScreenTitle, Icon.FullScreen, 340f, SettingsManager.OffLabel);
        (settings.soundVolumeDownButton, settings.soundVolumeText, settings.soundVolumeUpButton) = VolumeRow(card, "SoundVolume", "SOUND VOLUME", Icon.Sound, 420f);
        (settings.musicVolumeDownButton, settings.musicVolumeText, settings.musicVolumeUpButton) = VolumeRow(card, "MusicVolume", "MUSIC VOLUME", Icon.Music, 500f);
        panel.SetActive(false);
        root.AddComponent(settings);
        return settings;
    }

    private static (UiButton, UiText) SwitchRow(SceneObject card, string name, string title, Icon icon, float y, string label)
    {
        RowTitle(card, name, title, icon, y, 28f);
        var button = Button(card, name + "Switch", Go, TopRight, TopRight, new Vector2(150f, 64f), new Vector2(-28f, y));
        var text = Text(button.SceneObject, "Label", label, 28f, White, Center, Center, new Vector2(150f, 64f), Vector2.Zero, true);
        return (button, text);
    }

    // A volume: a "-" button, the loudness as a percentage, a "+" button.
    private static (UiButton, UiText, UiButton) VolumeRow(SceneObject card, string name, string title, Icon icon, float y)
    {
        RowTitle(card, name, title, icon, y, 22f);
        var up = Button(card, name + "Up", Good, TopRight, TopRight, new Vector2(56f, 56f), new Vector2(-24f, y + 4f), "+", 36f);
        // Smaller than the switches' labels, shrunk past that, with room each side: "100%" at 28 filled the gap
        // between the buttons to the pixel, and the focus ring round either button covered its edge.
        var value = Text(card, name + "Value", SettingsManager.VolumeLabel(1f), 24f, Ink, TopRight, TopRight, new Vector2(80f, 64f),
            new Vector2(-80f, y), false);
        value.ShrinkToFit = true;
        var down = Button(card, name + "Down", Good, TopRight, TopRight, new Vector2(56f, 56f), new Vector2(-160f, y + 4f), "-", 36f);
        return (down, value, up);
    }

    private static void RowTitle(SceneObject card, string name, string title, Icon icon, float y, float fontSize)
    {
        Image(card, name + "Icon", Clear, TopLeft, TopLeft, new Vector2(64f, 64f), new Vector2(24f, y), UiShape.Circle, icon).IconColor = Ink;
        Text(card, name + "Title", title, fontSize, Ink, TopLeft, TopLeft, new Vector2(190f, 64f), new Vector2(94f, y), false, TextAlignment.Left);
    }

    private static void BuildInGameLayer(SceneObject root, UIManager ui)
    {
        var inGame = Stretch(root, "InGameUI");
        ui.InGameUI = inGame;
        ui.settingsButton = Button(inGame, "SettingsButton", Card, TopLeft, TopLeft, new Vector2(72f, 72f), new Vector2(20f, 20f), icon: Icon.Gear, shape: UiShape.Circle);
        ui.hapticButton = Button(inGame, "VibrationButton", Card, TopLeft, TopLeft, new Vector2(72f, 72f), new Vector2(20f, 104f), icon: Icon.Vibration, shape: UiShape.Circle);
        // The title in the middle and the money at the right share the bar without overlapping: each keeps to its
        // own box (the title's holds "LEVEL 99", the money's four digits at full size) and shrinks to fit it past that,
        // so money up to 9,999,999 still stands clear of "LEVEL N".
        ui.levelNumberText = Text(inGame, "LevelText", ui.prefixLevelText + "1", 36f, White, TopCenter, TopCenter, new Vector2(LevelTitleWidth, 64f), new Vector2(0f, 24f), true);
        ui.levelNumberText.ShrinkToFit = true;

        var money = Node(inGame, "Money", TopRight, TopRight, new Vector2(MoneyBarWidth, 64f), new Vector2(-12f, 24f));
        var coin = Image(money, "Coin", Gold, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, UiShape.Circle, Icon.Coin);
        coin.IconColor = new Vector4(0.85f, 0.55f, 0.05f, 1f);
        ui.moneyPoint = coin.Rect;
        ui.gameScoreText = Text(money, "MoneyText", "0", 36f, White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(MoneyBarWidth - 44f, 64f), Vector2.Zero, true, TextAlignment.Right);
        ui.gameScoreText.ShrinkToFit = true;
        var ticker = ui.gameScoreText.SceneObject.AddComponent<UiMoneyTicker>();
        ticker.text = ui.gameScoreText;
        ticker.source = ui.gameScore;
        ticker.coin = coin.Transform;

        // Coins of a money door fly from the door's place on the screen to this counter.
        var spawner = inGame.AddComponent<VexlinCore.Essential.CoinSpawner>();
        spawner.coinText = coin.Rect;
        spawner.coinBlueprint = new VexlinCore.Essential.CoinTemplate();
        spawner.coinSpawnerData = new VexlinCore.Essential.CoinSpawnerData
        {
            coinProfileList = { new VexlinCore.Essential.CoinProfile { coinType = VexlinCore.Essential.CoinType.Dollar } },
        };

        var slot = Node(inGame, "ExperienceBarSlot", TopCenter, TopCenter, new Vector2(340f, 40f), new Vector2(0f, 100f));
        ui.experienceBarSlot = slot;
        ui.sliderPoint = slot.GetComponent<UiRect>();
        var levelUp = Text(inGame, "LevelUpPop", VexlinGame.Feedback.LevelUpPop.Label, 40f, new Vector4(0.3f, 1f, 0.8f, 1f), TopCenter, TopCenter,
            new Vector2(340f, 56f), new Vector2(0f, 148f), true);
        levelUp.SceneObject.AddComponent<VexlinGame.Feedback.LevelUpPop>().text = levelUp;

        ui.upgradeButtonParent = Node(inGame, "UpgradeButtons", BottomCenter, BottomCenter, new Vector2(520f, 180f), new Vector2(0f, -20f));

        var tutorial = Node(inGame, "Tutorial", BottomCenter, BottomCenter, new Vector2(420f, 200f), new Vector2(0f, -250f));
        Text(tutorial, "Hint", TutorialHint, 42f, White, TopCenter, TopCenter, new Vector2(420f, 60f), Vector2.Zero, true);
        var hand = Image(tutorial, "Hand", Clear, BottomCenter, BottomCenter, new Vector2(84f, 84f), new Vector2(0f, -20f), UiShape.Circle, Icon.Hand);
        hand.IconColor = White;
        hand.SceneObject.AddComponent<UiHandSwing>();
        ui.tutorialObj = tutorial;
        ui.tutorialObjectParent = tutorial;
    }

    private static void BuildWinPanel(SceneObject root, UIManager ui, FloatVariable levelScore)
    {
        var panel = Stretch(root, "WinPanel");
        Backdrop(panel);
        var card = WindowCard(panel, new Vector2(460f, 480f), Vector2.Zero);
        Text(card, "Title", WinTitle, 48f, Good, TopCenter, TopCenter, new Vector2(440f, 70f), new Vector2(0f, 30f), false);
        // The level's name under the title, as its file gives it (a short title; a long one shrinks to the card).
        ui.levelNameText = Text(card, "LevelName", string.Empty, 34f, Ink, TopCenter, TopCenter, new Vector2(420f, 46f), new Vector2(0f, 100f), false);
        ui.levelNameText.ShrinkToFit = true;
        // The coin sits centred over the earned amount, so the pair stays centred on the card whatever the number's width.
        var row = Node(card, "LevelMoney", Center, Center, new Vector2(300f, 140f), new Vector2(0f, 10f));
        Image(row, "Coin", Gold, TopCenter, TopCenter, new Vector2(60f, 60f), Vector2.Zero, UiShape.Circle, Icon.Coin).IconColor =
            new Vector4(0.85f, 0.55f, 0.05f, 1f);
        var text = Text(row, "LevelMoneyText", "0", 64f, Gold, BottomCenter, BottomCenter, new Vector2(300f, 80f), Vector2.Zero, true,
            TextAlignment.Center);
        var counter = text.SceneObject.AddComponent<UiCountUp>();
        counter.text = text;
        counter.source = levelScore;
        ui.levelScoreText = text;
        ui.nextLevelButton = Button(card, "NextButton", Go, BottomCenter, BottomCenter, new Vector2(280f, 96f), new Vector2(0f, -40f), NextLabel, 44f);
        ui.winPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Same pattern as the win panel, but without a score, so it needs no variable. It also starts
    /// hidden, and the manager reaches it through gameOverPanel.
    /// </summary>
    private static void BuildFailPanel(SceneObject root, UIManager ui)
    {
        var panel = Stretch(root, "FailPanel");
        Backdrop(panel);
        var card = WindowCard(panel, new Vector2(460f, 360f), Vector2.Zero);
        Text(card, "Title", FailTitle, 56f, Bad, TopCenter, TopCenter, new Vector2(440f, 80f), new Vector2(0f, 50f), false);
        ui.restartButton = Button(card, "RetryButton", Bad, BottomCenter, BottomCenter, new Vector2(280f, 96f), new Vector2(0f, -44f), RetryLabel, 44f);
        ui.gameOverPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the experience-bonus pop-up with its own animator and returns it inactive; the caller
    /// stores it in the manager. The click sound may be null and is passed on unchanged.
    /// </summary>
    private static LocalPopUp BuildPopup(SceneObject root, SfxData? click)
    {
        var obj = Stretch(root, "XpBonusPopup");
        obj.AddComponent<UiAlphaGroup>();
        Backdrop(obj);
        var card = Image(obj, "Card", Card, Center, Center, new Vector2(420f, 380f), Vector2.Zero).SceneObject;
        // The card comes from Image, which puts a UiImage on it, so the lookup cannot come back
        // null here.
        card.GetComponent<UiImage>()!.RaycastTarget = true;
        var xp = new Vector4(0.25f, 0.95f, 0.75f, 1f);
        var popup = new LocalPopUp
        {
            card = card.Transform,
            clickSfxData = click,
            labelText = Text(card, "Label", "XP BONUS", 40f, Ink, TopCenter, TopCenter, new Vector2(380f, 60f), new Vector2(0f, 26f), false),
            iconImage = Image(card, "Icon", xp, TopCenter, TopCenter, new Vector2(72f, 72f), new Vector2(0f, 92f), UiShape.Circle, Icon.Star),
            beforeValText = Text(card, "Before", "10", 44f, Ink, Center, Center, new Vector2(120f, 60f), new Vector2(-100f, 30f), false),
            afterValText = Text(card, "After", "20", 52f, xp, Center, Center, new Vector2(120f, 60f), new Vector2(100f, 30f), true),
        };
        // Fits between the two numbers: they are 120 wide and centred at -100 and 100, which
        // leaves 80 units from -40 to 40 for the 56-wide arrow.
        Image(card, "Arrow", Clear, Center, Center, new Vector2(56f, 56f), new Vector2(0f, 30f), UiShape.Circle, Icon.Arrow).IconColor = Ink;
        popup.claimButton = Button(card, "ClaimButton", Go, BottomCenter, BottomCenter, new Vector2(240f, 84f), new Vector2(0f, -28f), "CLAIM", 40f);
        // Button creates the caption itself and returns only the button, so the text is looked up
        // among its children.
        popup.claimButtonText = popup.claimButton.SceneObject.GetComponentInChildren<UiText>(true);

        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        // The state names come from LocalPopUp's constants, so the controller and the pop-up share
        // one spelling; a literal here could drift from it.
        layer.AddState(LocalPopUp.OpenState, 0.35f, false);
        layer.AddState(LocalPopUp.CloseState, 0.25f, false);
        layer.DefaultState = LocalPopUp.OpenState;
        var animator = obj.AddComponent<Animator>();
        // Real time keeps the open and close states independent of the game's time scale.
        animator.UseRealTime = true;
        animator.Controller = controller;
        popup.animator = animator;
        // Added after its animator and widgets are assigned, and before the object is switched
        // off.
        obj.AddComponent(popup);
        obj.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Created through the engine without a parent, so the fader does not sit under the UIManager's
    /// object and hiding that object does not hide it. Unlike the panels, it is left active.
    /// </summary>
    private static Fader BuildFader(Engine engine)
    {
        var obj = engine.CreateObject("FaderCanvas");
        obj.AddComponent<Canvas>().SortOrder = FaderOrder;
        var cover = Stretch(obj, "Fader");
        var image = cover.AddComponent<UiImage>();
        // Alpha is 1, so the cover hides the whole screen unless the alpha group beside it lowers
        // the opacity.
        image.Color = new Vector4(0.05f, 0.06f, 0.12f, 1f);
        image.Shape = UiShape.Rect;
        image.RaycastTarget = true;
        cover.AddComponent<UiAlphaGroup>();
        return cover.AddComponent<Fader>();
    }
}
