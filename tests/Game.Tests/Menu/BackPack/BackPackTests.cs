/*
 * Drives the backpack panel through the real menu: the row of backgrounds with its mark, and the
 * four skill counts. OpenPack taps the menu button and returns the panel's component, and the
 * tests then compare what the panel shows with Config and SettingsStore. Background numbers are
 * saved from 1 while the button array starts at 0, so number 3 belongs to bgBtnArr[2].
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Menu.BackPack;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Pack = Tilebloom.Game.Menu.BackPack.BackPack;

namespace Tilebloom.Game.Tests.Menu.BackPack;

public sealed class BackPackTests
{
    private static Pack OpenPack(MenuFixture f)
    {
        // TapOn returns the name of what the tap hit, so a button covered by something else fails
        // here and not later on a missing panel.
        Assert.Equal(MenuNames.BackPack, f.TapOn(MenuNames.BackPack));
        f.host.Step();
        return f.menu.UIBackPack!.GetComponent<Pack>()!;
    }

    [Fact]
    public void A_fresh_install_marks_the_first_of_at_least_six_backgrounds()
    {
        using var f = MenuFixture.Open();
        var pack = OpenPack(f);

        Assert.True(pack.bgBtnArr.Length >= 6);
        Assert.Same(pack.bgBtnArr[0].gameObject, pack.choosen!.parent);
        // Being a child of the button is not enough: a mark that kept an offset from an earlier
        // parent would be drawn beside it.
        Assert.Equal(System.Numerics.Vector3.Zero, pack.choosen.localPosition);
        Assert.Equal(
            Enumerable.Range(1, pack.bgBtnArr.Length).Select(n => "BackGround/Background" + n),
            pack.bgBtnArr.Select(b => b.GetComponent<Image>()!.sprite));
    }

    [Fact]
    public void Choosing_background_three_moves_the_mark_and_the_next_round_shows_it_while_the_menu_keeps_its_own()
    {
        using var f = MenuFixture.Open();
        var pack = OpenPack(f);
        var menuBackground = MenuFixture.Get("MenuCanvas", "BackGround").GetComponent<Image>()!;

        Assert.Equal("Background3", f.TapOn(BackPackLayout.SceneArea, "Background3"));

        Assert.Equal(3, SettingsStore.GetInt(Config.BACK_GROUND));
        Assert.Same(pack.bgBtnArr[2].gameObject, pack.choosen!.parent);
        // The saved number is already 3, but the value in memory stays 1 along with the menu's
        // picture; the choice shows once the round's scene loads.
        Assert.Equal(1, Config.indexBackGround);
        Assert.Equal("BackGround/Background1", menuBackground.sprite);

        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        LevelModeScene.Register();
        f.host.LoadScene(UIBase.SCENE_LEVEL_MODE);
        f.host.Step(3);
        Assert.Equal("BackGround/Background3", World.Find("BackGround")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_skill_counts_are_read_again_each_time_the_panel_is_shown()
    {
        using var f = MenuFixture.Open();
        var pack = OpenPack(f);
        Assert.Equal(["1", "1", "1", "1"], new[] { pack.undoText, pack.freezeText, pack.hintText, pack.swapText }.Select(l => l!.text));

        f.menu.BackButton(false);
        f.host.Step(MenuFixture.CloseFrames + 1);
        // These calls add to the count: 1 + 6 gives 7 hints and 1 - 1 gives 0 undos. They run
        // while the panel is closed, so only a fresh read on showing can display them.
        Config.UpdateNumSkillHint(6);
        Config.UpdateNumSkillUndo(-1);
        OpenPack(f);

        Assert.Equal(["0", "1", "7", "1"], new[] { pack.undoText, pack.freezeText, pack.hintText, pack.swapText }.Select(l => l!.text));
    }

    [Fact]
    public void A_saved_number_outside_the_row_marks_the_first_picture()
    {
        using var f = MenuFixture.Open(saved: (Config.BACK_GROUND, 42));
        var pack = OpenPack(f);
        Assert.Same(pack.bgBtnArr[0].gameObject, pack.choosen!.parent);
    }
}
