/*
 * Builds the scene that the round screen tests share, with a UIBase subclass whose overrides
 * mostly just record that they were called. The constructor creates the game context, registers
 * two tiny target scenes, has the host run Build and steps one frame. Build fills the screen, bar
 * and panel properties, so they are usable once the constructor returns. Tests then act on the
 * screen, step world.host and read the hook list. Disposing the fixture disposes the context.
 */
using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

/// <summary>A round screen with the base's behaviour only; it records what the base asks of its subclass.</summary>
public sealed class TestScreen : UIBase
{
    /// <summary>
    /// Holds the calls in the order they ran, with an argument appended after a colon where it
    /// matters, as in "CheckEnd:False".
    /// </summary>
    public List<string> hooks { get; } = [];

    /// <summary>
    /// As an iterator, it records nothing when merely called; the entry appears once the returned
    /// enumerator is first advanced.
    /// </summary>
    public override IEnumerator CheckEnd(bool _isWin)
    {
        hooks.Add("CheckEnd:" + _isWin);
        yield break;
    }

    public override void TimeReset() => hooks.Add(nameof(TimeReset));

    public override void turnOffCollectx2Btn() => hooks.Add(nameof(turnOffCollectx2Btn));

    public override void OpenFreeGift() => hooks.Add(nameof(OpenFreeGift));

    public override void UpdateNumSkillUndoText() => hooks.Add(nameof(UpdateNumSkillUndoText));

    public override void UpdateNumSkillFreezeText() => hooks.Add(nameof(UpdateNumSkillFreezeText));

    public override void UpdateNumSkillSwapText() => hooks.Add(nameof(UpdateNumSkillSwapText));

    public override void UpdateNumSkillHintText() => hooks.Add(nameof(UpdateNumSkillHintText));

    /// <summary>
    /// Not an iterator itself, so the entry is added on the call, before the curtain starts. It
    /// then hands back the base's real routine, which lets tests follow the load to the new scene.
    /// </summary>
    public override IEnumerator LoadingScene(int index)
    {
        hooks.Add("LoadingScene:" + index);
        return CloseCurtainAndLoad(index);
    }

    protected override void CountSkillWatch(string skill) => hooks.Add("CountSkillWatch:" + skill);

    /// <summary>
    /// Does not call the base Start; applying the saved audio switches is the one start step these
    /// tests get.
    /// </summary>
    protected override void Start() => ApplySavedAudioSwitches();
}

/// <summary>
/// A round scene built the way the screens build theirs: a canvas with the blur layers, two panels with closing
/// animations, the win and lose coin labels, the curtain, a bar, the sound player and a camera with music.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(AdsMode adsMode = AdsMode.Instant)
    {
        world = new GameContext(adsMode);
        // Each registered scene is a single object with its own name, so a test can tell by
        // GameHost.Find which scene was loaded.
        SceneManager.Register(UIBase.SCENE_LEVEL_MODE, "LevelMode", () => new SceneObject("NextRound"));
        SceneManager.Register(UIBase.SCENE_TIME_MODE, "TimeMode", () => new SceneObject("TimeRound"));
        world.host.BuildScene(Build);
        world.host.Step();
    }

    public GameContext world { get; }

    public TestScreen screen { get; private set; } = null!;

    public BarItemManager bar { get; private set; } = null!;

    public SceneObject panelA { get; private set; } = null!;

    public SceneObject panelB { get; private set; } = null!;

    /// <summary>
    /// Ads are not started by the constructor, so a test can also run without an ad manager.
    /// </summary>
    public AdManager StartAds() => world.StartAds();

    public void Dispose()
    {
        world.Dispose();
    }

    private void Build()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Engine.Drawing.Camera>();
        var music = camera.AddComponent<AudioSource>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();

        var canvas = UiFactory.CanvasRoot("Canvas");
        var blur = UiFactory.Blur("UIBLur", canvas).gameObject;
        var blurGift = UiFactory.Blur("UIBlurGift", canvas).gameObject;
        panelA = UiFactory.Card("PanelA", canvas, "A", new Vector2(800, 800));
        panelB = UiFactory.Card("PanelB", canvas, "B", new Vector2(800, 800));
        var win = UiFactory.Card("UIWin", canvas, "Win", new Vector2(800, 800));
        var lose = UiFactory.Card("UILose", canvas, "Lose", new Vector2(800, 800));
        // Everything here starts hidden, so a panel or layer found active later was opened by the
        // test or by the screen.
        foreach (var hidden in new[] { blur, blurGift, panelA, panelB, win, lose })
        {
            hidden.SetActive(false);
        }

        bar = new SceneObject("BarItemManager").AddComponent<BarItemManager>();
        var curtain = UiFactory.Curtain("LevelLoader", canvas);

        var screenObject = new SceneObject("UILevelMode");
        screen = screenObject.AddComponent<TestScreen>();
        screen.UIBLur = blur;
        screen.UIBlurGift = blurGift;
        screen.UIPause = panelA;
        // One panel serves as both tutorial and shop, so tests cannot tell from panelB which of
        // the two was opened.
        screen.UITutorial = panelB;
        screen.UIShop = panelB;
        screen.UIWin = win;
        screen.UILose = lose;
        screen.coinText = UiFactory.Label("CoinText", canvas, "", new Vector2(0, 800), new Vector2(300, 80), 50);
        screen.coinRoundWin = UiFactory.Label("CoinRoundWin", win, "", Vector2.Zero, new Vector2(300, 80), 50);
        screen.coinRoundLose = UiFactory.Label("CoinRoundLose", lose, "", Vector2.Zero, new Vector2(300, 80), 50);
        screen.cam = camera.GetComponent<Engine.Drawing.Camera>();
        screen.audioCamera = music;
        // The clock's source sits on the screen object, apart from the music on the camera, so
        // each can be muted or disabled alone.
        screen.audioClock = screenObject.AddComponent<AudioSource>();
        screen.loadingAnim = curtain;
        screen.onMusicUI = new SceneObject("OnMusicUI", canvas);
        screen.offMusicUI = new SceneObject("OffMusicUI", canvas);
        screen.onSoundUI = new SceneObject("OnSoundUI", canvas);
        screen.offSoundUI = new SceneObject("OffSoundUI", canvas);
    }
}
