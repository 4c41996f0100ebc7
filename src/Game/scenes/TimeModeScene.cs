using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.TimeMode;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// Scene 2, the time-mode round: the race's manager first, the camera, the background, the board, the bar, the
/// clear effects and the screen with its clock header and its panels (pause, bar slot, result, curtain).
/// </summary>
public static class TimeModeScene
{
    public const string Name = "TimeMode";

    /// <summary>Centre of the race's bar: without a skill row it sits just above the banner.</summary>
    public static readonly Vector3 BarPosition = new(0, -5.05f, 0);

    public static void Register()
    {
        GameScenes.RegisterRoundAssets();
        SceneManager.Register(UIBase.SCENE_TIME_MODE, Name, Build);
    }

    public static void Build()
    {
        // The manager comes first: it loads the saved state and hands the layout to the board.
        new SceneObject("TimeModeManage").AddComponent<TimeModeManage>();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = PlayAreaLayout.CameraHalfHeight;
        camera.AddComponent<AudioSource>().loop = true;
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("AdManager").AddComponent<AdManager>();

        var backdrop = UiFactory.CanvasRoot("BackGroundCanvas", SortingLayerNames.Background);
        UiFactory.Image(TimeModeNames.BackGround, backdrop, "BackGround/Background1", Vector2.Zero, UiFactory.ScreenSize);

        var screen = new SceneObject(TimeModeNames.Screen);
        new SceneObject("Matrix").AddComponent<Matrix>().playArea = PlayAreaLayout.Between(TimeModeSceneHeader.Bottom, BarPosition);
        var bar = BarLayout.Build(null, screen, at: BarPosition);
        bar.plusSprite = "Icon/Plus";
        BarCellsLayout.Build(bar);

        var canvas = UiFactory.CanvasRoot("Canvas");
        TimeModeSceneHeader.Build(canvas);
        var blur = UiFactory.Box(TimeModeNames.UIBlur, canvas, Vector2.Zero, UiFactory.ScreenSize);
        UiFactory.Blur("Blur", blur).gameObject.SetActive(false);
        TimeModeScenePanels.BuildPause(canvas);
        RoundPanelsLayout.BuildBuyGridBar(canvas);
        TimeModeScenePanels.BuildResult(canvas);
        var loader = UiFactory.Box(TimeModeNames.LevelLoader, canvas, Vector2.Zero, UiFactory.ScreenSize);
        UiFactory.Curtain("Curtain", loader);

        new SceneObject(TimeModeNames.EffMoveBarItem).AddComponent<EffMoveBarItem>();
        screen.AddComponent<UITimeMode>();
    }
}
