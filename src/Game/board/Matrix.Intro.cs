using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using Tilebloom.Game.Ui.Rating;

namespace Tilebloom.Game.Board;

public sealed partial class Matrix
{
    public const int TutorialBasic = 0;
    public const int TutorialFreeze = 1;
    public const int TutorialMagnetic = 2;

    /// <summary>World units a layer slides per frame.</summary>
    public const float LayerSpeed = 0.5f;

    // How far past the play area's sides the slide-in clip reaches: layers entering from the side show at the screen's edge.
    private const float ClipSideReach = 2f;

    /// <summary>Decides what comes before the tiles: the new-tile panel, a prompt, the title or the slide-in.</summary>
    private void OpenRound()
    {
        var level = levelGame!;
        var screen = levelScreen;
        if (screen != null && level.isUnlock && SettingsStore.GetInt(Config.LEVEL + Config.levelCurrent, 0) <= 0)
        {
            screen.SetUnlockItemSprite(level.startItem + level.numItem - 1);
            isUnlock = true;
            return;
        }

        if (!isShowLevel)
        {
            StartSequence(MoveLayer());
            return;
        }

        // Without a level-mode screen nothing could close a prompt, so go straight to the title.
        if (screen == null || !OpenStartPrompt(screen, level))
        {
            StartSequence(ShowLevel());
        }
    }

    /// <summary>Opens the rating prompt or a first-time tutorial when one is due; false when none is.</summary>
    private bool OpenStartPrompt(IBoardScreen screen, LevelGame level)
    {
        numShowRate = SettingsStore.GetInt(Config.NUM_SHOW_RATE, 0);
        if (SettingsStore.HasKey(Config.IS_SHOW_RATE))
        {
            return false;
        }

        if (RateGameScript.ClaimRoundPrompt())
        {
            numShowRate++;
            StartSequence(ShowRateGameUI());
            return true;
        }

        if (!SettingsStore.HasKey(Config.FIRST_TIME))
        {
            screen.AutoOpenTutorial(TutorialBasic);
            return true;
        }

        var magnetSeen = SettingsStore.HasKey(Config.FIRST_TIME_MAGNETIC);
        if (!magnetSeen && level.numMagnetic >= 1)
        {
            screen.AutoOpenTutorial(TutorialMagnetic);
            SettingsStore.SetInt(Config.FIRST_TIME_MAGNETIC, 1);
            return true;
        }

        // The frozen-tile tutorial only follows a magnet tutorial already seen.
        if (magnetSeen && !SettingsStore.HasKey(Config.FIRST_TIME_FREEZE) && level.numFreeze >= 1)
        {
            screen.AutoOpenTutorial(TutorialFreeze);
            SettingsStore.SetInt(Config.FIRST_TIME_FREEZE, 1);
            return true;
        }

        return false;
    }

    /// <summary>The level title, then the slide-in.</summary>
    public IEnumerator ShowLevel()
    {
        yield return Wait.Seconds(1f);
        levelScreen?.PlayLevelTitle();
        yield return Wait.Seconds(1f);
        StartSequence(MoveLayer());
    }

    /// <summary>Slides the layers in one after another, then opens the round for play.</summary>
    public IEnumerator MoveLayer()
    {
        yield return Wait.Seconds(1f);
        var clip = ClipToPlayArea();
        for (var i = 0; i < layerList.Count; i++)
        {
            if (SoundManager.instance is { } sound)
            {
                sound.PlaySoundOneShot(sound.layerSound);
            }

            var root = layerList[i];
            while (root.localPosition != Vector3.Zero)
            {
                root.localPosition = ItemBase.StepTowards(root.localPosition, Vector3.Zero, LayerSpeed);
                yield return null;
            }

            CheckLayerBot(i - 1);
            yield return null;
        }

        if (clip != null)
        {
            Destroy(clip);
        }

        CheckItemHide();
        if (levelGame!.numFreeze > 0)
        {
            // A resumed board may have no ice left.
            hasFreeze = HasFreezeFree();
            ReRandomFreeze();
            UpdateListFreezeOnTop();
            RefreshFreezeButton();
        }

        if (RoundBar.instance is { } bar)
        {
            bar.isStart = true;
        }
    }

    // Layers slide in from off screen: while they do, the board draws only inside its play area (across the
    // whole width), so nothing of it passes over the header, the clock or the bar.
    private RectMask? ClipToPlayArea()
    {
        if (playArea is not { } area)
        {
            return null;
        }

        var min = new Vector2(area.min.X - ClipSideReach, area.min.Y);
        var size = new Vector2(area.size.X + 2 * ClipSideReach, area.size.Y);
        var box = GetComponent<RectBox>() ?? gameObject.AddComponent<RectBox>();
        box.size = size / boardScale;
        box.pivot = (new Vector2(transform.position.X, transform.position.Y) - min) / size;
        return gameObject.AddComponent<RectMask>();
    }

    /// <summary>Opens the rating panel after a second.</summary>
    public IEnumerator ShowRateGameUI()
    {
        yield return Wait.Seconds(1f);
        levelScreen?.ShowRateGameButton();
    }
}
