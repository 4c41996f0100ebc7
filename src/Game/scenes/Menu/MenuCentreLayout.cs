using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The central area: the title, the big level-mode button with the level to play (and the first-run hand), the
/// time-mode button with its free plays and video icon, and the lucky-wheel and level-selection buttons.
/// </summary>
public static class MenuCentreLayout
{
    // Below the right end of the button, pointing up at it, clear of its caption.
    private static readonly Vector2 HandHome = new(385, -135);

    public static void Build(SceneObject canvas)
    {
        var centre = UiFactory.Box(MenuNames.MainMenu, canvas, new Vector2(0, -20), new Vector2(1080, 1240));
        var title = UiFactory.OutlinedLabel("Title", centre, "Tilebloom", new Vector2(0, 500), new Vector2(900, 180), 150);
        title.color = Color.FromHex(0xFFF3DC);
        title.outlineColor = Color.FromHex(0x8A4B2E);
        title.outlineWidth = 5;
        UiFactory.OutlinedLabel("Tagline", centre, "match three, clear the board", new Vector2(0, 395), new Vector2(800, 64), 44);

        var level = UiFactory.PillButton(MenuNames.LevelMode, centre, ButtonStyle.Green, new Vector2(0, 190), new Vector2(740, 240),
            "Level " + SavedLevel(), "Icon/Play").gameObject;
        level.AddComponent<Canvas>().sortingLayerName = SortingLayerNames.UI;
        FirstRunHalo(level);
        var hand = UiFactory.Image(MenuNames.HandObject, level, "Icon/Hand", HandHome, new Vector2(170, 170)).gameObject;
        IdleMotion.AddTo(hand, MenuMotion.Bob(HandHome));
        hand.SetActive(false);

        var time = UiFactory.PillButton(MenuNames.TimeMode, centre, ButtonStyle.Blue, new Vector2(0, -100), new Vector2(640, 180), "Time Mode", "Icon/Clock").gameObject;
        UiFactory.Image(MenuNames.VideoIcon, time, "Icon/Video", new Vector2(205, 82), new Vector2(92, 92)).gameObject.SetActive(false);
        var badge = UiFactory.Image("PlaysBadge", time, "UI/Badge", new Vector2(300, 70), new Vector2(96, 96)).gameObject;
        UiFactory.OutlinedLabel(MenuNames.NumTimeModeText, badge, "3", Vector2.Zero, new Vector2(76, 66), 52);

        UiFactory.PillButton(MenuNames.LuckyWheel, centre, ButtonStyle.Orange, new Vector2(-220, -350), new Vector2(400, 150), "Spin", "Icon/Video");
        UiFactory.PillButton(MenuNames.SelectLevel, centre, ButtonStyle.Blue, new Vector2(220, -350), new Vector2(400, 150), "Levels", "Icon/Star");
        TileParade(centre);
    }

    // A warm glow behind the level button, lit with it above the dim on a first run.
    private static void FirstRunHalo(SceneObject level)
    {
        var halo = UiFactory.Image(MenuNames.LevelHalo, level, "Fx/Glow", Vector2.Zero, new Vector2(1000, 520), Color.FromHex(0xFFE58A, 0.85f)).gameObject;
        var lift = halo.AddComponent<Canvas>();
        lift.sortingLayerName = SortingLayerNames.UI;
        lift.overrideSorting = true;
        lift.sortingOrder = UIMainMenu.FirstRunHaloOrder;
        IdleMotion.AddTo(halo, MenuMotion.Pulse);
        halo.SetActive(false);
    }

    // A few tiles on show, so the home screen says what the game is.
    private static void TileParade(SceneObject centre)
    {
        int[] pictures = [0, 13, 5, 11, 2];
        for (var i = 0; i < pictures.Length; i++)
        {
            var x = (i - 2) * 165f;
            var y = -535f + (i % 2 == 0 ? 0 : 22);
            var tile = UiFactory.Image("Tile" + i, centre, "Tile/Frame", new Vector2(x, y), new Vector2(140, 140)).gameObject;
            tile.localRotation = (i - 2) * 6f;
            UiFactory.Image("Picture", tile, "ItemBlock/" + pictures[i], Vector2.Zero, new Vector2(104, 104));
        }
    }

    // The level the button plays: a round cut short goes on, else the highest level reached.
    private static int SavedLevel() => RoundSaves.LevelToResume() ?? Math.Min(Engine.Settings.SettingsStore.GetInt(Config.LEVEL, 1), Config.levelMax);
}
