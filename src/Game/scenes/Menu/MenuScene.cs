using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.State.Remote;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// Scene 0, the main menu: the run's start-up objects, the camera with the music, the menu canvas (header,
/// central area, bottom bar), the blur, the panels and the curtain, and the menu screen itself.
/// </summary>
public static class MenuScene
{
    public const string SceneName = "MainMenu";

    public static void Register()
    {
        GameScenes.RegisterShared();
        SceneManager.Register(UIBase.SCENE_MENU, SceneName, Build);
    }

    public static void Build()
    {
        // The saved values the header shows; every round scene reads them again at its start.
        Config.LoadGameAttribute();
        BuildStartupObjects();
        BuildCamera();

        var canvas = UiFactory.CanvasRoot("MenuCanvas", sortingOrder: MenuSorting.Menu);
        UiFactory.Image("BackGround", canvas, "BackGround/Background" + Config.indexBackGround, System.Numerics.Vector2.Zero, UiFactory.ScreenSize);
        MenuHeaderLayout.Build(canvas);
        MenuCentreLayout.Build(canvas);
        MenuBottomLayout.Build(canvas);

        var blur = UiFactory.CanvasRoot(MenuNames.Blur, sortingOrder: MenuSorting.Blur);
        UiFactory.Blur("Blur", blur).gameObject.SetActive(false);

        var screen = new SceneObject(MenuNames.Screen);
        var panels = UiFactory.CanvasRoot(MenuNames.MainUI, sortingOrder: MenuSorting.Panels);
        MenuPanelsLayout.Build(panels, screen);
        // The quests pay with a flying coin that lands on the header's coin counter.
        new SceneObject(MenuNames.EffectMove).AddComponent<EffMoveBarItem>();

        var loader = UiFactory.CanvasRoot(MenuNames.LevelLoader, sortingOrder: MenuSorting.Curtain);
        UiFactory.Curtain("Curtain", loader);
        screen.AddComponent<UIMainMenu>();
    }

    private static void BuildStartupObjects()
    {
        new SceneObject("RemoteConfigController").AddComponent<RemoteConfigController>();
        new SceneObject("AdManager").AddComponent<AdManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var music = camera.AddComponent<AudioSource>();
        music.clip = new AudioClip("bgm0");
        music.loop = true;
    }
}
