using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Tilebloom.Game.Ui.Rating;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// Scene 1, the level-mode round: the camera, the background, the board, the bar with its extra cells, the
/// clear effects, and the screen with its header, bottom row and panels, every object under the name the
/// round's behaviours look for.
/// </summary>
public static class LevelModeScene
{
    public const string Name = "LevelMode";

    // Canvas orders above the panels: the gift's dim, the gift box, then the curtain over everything.
    public const int GiftBlurOrder = 1;
    public const int GiftOrder = 2;
    public const int CurtainOrder = 3;

    public static void Register()
    {
        GameScenes.RegisterRoundAssets();
        SceneManager.Register(UIBase.SCENE_LEVEL_MODE, Name, Build);
    }

    public static void Build()
    {
        // The manager comes first: its creation step loads the saved state the others read in theirs.
        new SceneObject("LevelModeManage").AddComponent<LevelModeManage>();
        BuildCamera();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("AdManager").AddComponent<AdManager>();
        BuildBackground();

        var screenObject = new SceneObject("UILevelMode");
        screenObject.AddComponent<AudioSource>();
        var board = new SceneObject("Matrix").AddComponent<Matrix>();
        board.UIManager = screenObject;
        board.playArea = PlayAreaLayout.Between(HeaderLayout.Bottom, BarLayout.Position);
        var bar = BarLayout.Build(null, screenObject);
        bar.plusSprite = "Icon/Plus";
        bar.isPiggyGold = true;
        BarCellsLayout.Build(bar);
        BuildCanvas(screenObject);
        new SceneObject("EffMoveBarItem").AddComponent<EffMoveBarItem>();
        screenObject.AddComponent<UILevelMode>();

        // Last: it picks up a resumed round once the board, the bar and the screen have theirs.
        new SceneObject("RoundSaver").AddComponent<RoundSaver>();
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = PlayAreaLayout.CameraHalfHeight;
        camera.AddComponent<AudioSource>().loop = true;
    }

    private static void BuildBackground()
    {
        var canvas = UiFactory.CanvasRoot("BackGroundCanvas", SortingLayerNames.Background);
        UiFactory.Image("BackGround", canvas, "BackGround/Background1", Vector2.Zero, UiFactory.ScreenSize);
    }

    // Drawing order is the order built: header and bottom, the level title, then the panels over the blur.
    private static void BuildCanvas(SceneObject screenObject)
    {
        var canvas = UiFactory.CanvasRoot("Canvas");
        HeaderLayout.Build(canvas);
        BottomLayout.Build(canvas);
        LevelTitleLayout.Build(canvas);
        var blur = UiFactory.Box("UIBlur", canvas, Vector2.Zero, UiFactory.ScreenSize);
        UiFactory.Blur("Blur", blur).gameObject.SetActive(false);
        RoundPanelsLayout.Build(canvas);
        ShopLayout.Build(canvas, screenObject);
        RoundPanelsLayout.BuildSmallPanels(canvas);
        RatingLayout.Build(canvas, RateGameScript.State.LevelMode);
        UiFactory.Box("UIShowPurchaseItem", canvas, Vector2.Zero, UiFactory.ScreenSize);
        EndPanelsLayout.BuildGiftBlur(canvas);
        EndPanelsLayout.BuildWin(canvas);
        EndPanelsLayout.BuildLose(canvas);
        var loader = UiFactory.Box("LevelLoader", canvas, Vector2.Zero, UiFactory.ScreenSize);
        EndPanelsLayout.RiseAbovePanels(UiFactory.Curtain("Curtain", loader).gameObject, CurtainOrder);
    }
}
