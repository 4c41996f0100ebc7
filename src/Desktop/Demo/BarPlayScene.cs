using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Scenes;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds;
using Tilebloom.Game.State;

namespace Tilebloom.Desktop.Demo;

/// <summary>
/// A level played with taps on the real board and bar, with nothing around them: for trying the bar and its
/// effects until the round screens exist. The menu's level-mode button opens it.
/// </summary>
public static class BarPlayScene
{
    public const int Index = UIBase.SCENE_LEVEL_MODE;

    public static void Register()
    {
        BoardAssets.Register();
        BarEffectTemplates.Register();
        BoardStateReport.Register();
        BarStateReport.Register();
        SceneManager.Register(Index, "BarPlay", Build);
    }

    private static void Build()
    {
        Config.LoadGameAttribute();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = 5.8f;

        var background = new SceneObject("BackGround").AddComponent<SpriteRenderer>();
        background.sprite = "BackGround/Background1";
        background.size = new Vector2(6.6f, 11.8f);
        background.sortingLayerName = "Background";

        var coins = new SceneObject("CoinSymbol") { position = new Vector3(2.5f, 5.1f, 0) }.AddComponent<SpriteRenderer>();
        coins.sprite = "Icon/Coin";
        coins.size = new Vector2(0.6f);
        coins.sortingLayerName = "UI";

        new SceneObject("SoundManager").AddComponent<SoundManager>();
        var board = new SceneObject("Matrix").AddComponent<Matrix>();
        board.levelGame = LevelResources.LoadLevelGame(LevelResources.LevelPath(Math.Clamp(Config.levelCurrent, 1, LevelResources.LevelCount)));
        BarLayout.Build(null, null).isPiggyGold = true;
        new SceneObject("EffMoveBarItem").AddComponent<EffMoveBarItem>();
    }
}
