using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Online;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelMode;

// The end of the round: the win or lose panel, the star record, progress, the score post and the logs.
public sealed partial class UILevelMode
{
    public const float END_DELAY_SECONDS = 0.8f;
    public const float STAR_SECONDS = 0.5f;
    public const float BUTTON_SECONDS = 0.2f;
    public const string BAR_FULL = "The bar is full!";
    public const string TIME_UP = "Time is up!";

    /// <summary>The end of the round. Only one runs at a time: a report while the round is over is ignored.</summary>
    public override IEnumerator CheckEnd(bool _isWin)
    {
        if (bar == null || bar.isEnd)
        {
            yield break;
        }

        bar.isEnd = true;
        if (audioClock != null)
        {
            audioClock.volume = 0;
        }

        yield return Wait.Seconds(END_DELAY_SECONDS);
        UIBLur?.SetActive(true);
        var played = Config.levelCurrent;
        if (_isWin)
        {
            Win();
        }
        else
        {
            Lose();
        }

        PostScore();
        StartSequence(UpdateProgressUnBox(_isWin));
        UpdateCoinEndText();
        if (_isWin)
        {
            AnalyticsEventHelper.LogEventLevelWin(played);
        }
        else
        {
            var reason = timeCurrent > 0 ? AnalyticsEventHelper.LOSE_FULL_BAR : AnalyticsEventHelper.LOSE_TIME_OUT;
            AnalyticsEventHelper.LogEventLevelLose(Config.levelCurrent, reason);
        }

        // Last, once the stars and progress are saved: a crash before this resumes the round instead.
        RoundSaver.instance?.RoundEnded(_isWin);
    }

    private void Win()
    {
        Config.levelShowRate++;
        SettingsStore.SetInt(Config.LEVEL_SHOW_RATE, Config.levelShowRate);
        if (Config.level >= Config.minLevelShowAds)
        {
            Config.levelShowAds++;
        }

        SettingsStore.SetInt(Config.LEVEL_SHOW_ADS, Config.levelShowAds);
        BurstBarTiles();
        PlayEndSound(win: true);
        UIWin?.SetActive(true);

        // The win panel counts as the open panel (a gift opened over it takes that place).
        onUI = UIWin;
        UpdateLevelText();
        StartSequence(EndGameAnim(starWin, homeVictoryBtn, nextBtn, replayWinBtn));
        SaveStars();
        SaveProgress();
    }

    private void Lose()
    {
        PlayEndSound(win: false);
        ShowLoseReason(timeCurrent > 0);
        UILose?.SetActive(true);
        onUI = UILose;
        StartSequence(EndGameAnim(null, homeLoseBtn, reviveBtn, replayLoseBtn));
        UpdateLevelText();
    }

    // The lose card says why: the clock ran out, or the bar filled up.
    private void ShowLoseReason(bool fullBar)
    {
        SetText(Below(UILose, "LoseReason")?.GetComponent<Label>(), fullBar ? BAR_FULL : TIME_UP);
        if (Below(UILose, "LoseIcon")?.GetComponent<Image>() is { } icon)
        {
            icon.sprite = fullBar ? "Icon/Lock" : "Icon/Clock";
        }
    }

    // Whatever still lies on the bar bursts with the win.
    private void BurstBarTiles()
    {
        var effects = Live(_effMoveBarItem);
        for (var i = bar!.itemList.Count - 1; i >= 0; i--)
        {
            effects?.DeleteItem(bar.itemList[i].GetThisTransForm());
            bar.StopAllSequences();
        }
    }

    private void PlayEndSound(bool win)
    {
        Mute(audioCamera, true);
        if (SoundManager.instance is { } sound)
        {
            sound.audioSource.volume = 1f;
            sound.PlaySound(win ? sound.victorySound : sound.gameOverSound);
        }
    }

    // The star record only grows; a new record also scores ten per star index.
    private void SaveStars()
    {
        var key = Config.LEVEL + Decimal(Config.levelCurrent);
        if (currentStar >= SettingsStore.GetInt(key, 0))
        {
            scoreRound += 10 * currentStar;
            SettingsStore.SetInt(key, currentStar + 1);
        }
    }

    // Winning the highest level reached opens the next. Once the last level has been won nothing more is stored,
    // and the current level stays the one played, so the replay that follows names it rightly.
    private void SaveProgress()
    {
        if (Config.levelCurrent != Config.level && Config.level <= Config.levelMax)
        {
            return;
        }

        if (SettingsStore.HasKey(Config.LEVEL + Decimal(Config.levelMax + 1)))
        {
            return;
        }

        Config.levelCurrent++;
        SettingsStore.SetInt(Config.LEVEL + Decimal(Config.levelCurrent), -1);
        Config.level = Config.levelCurrent;
        SettingsStore.SetInt(Config.LEVEL, Config.level);
        if (Config.numLevelGift > 0 && Config.level % Config.numLevelGift == 1)
        {
            GrantGift();
        }
    }

    // A player who never logged in has no server identity yet; posting would register a stray player.
    private void PostScore()
    {
        if (!SettingsStore.HasKey(Config.USE_ID))
        {
            return;
        }

        HttpController.postRequest(this, new Datas(Config.level, scoreRound), CallBack);
    }

    private static void CallBack(Datas? _)
    {
    }

    /// <summary>The end panel's buttons (and the win stars) appear one after another.</summary>
    public IEnumerator EndGameAnim(SceneObject?[]? _star, Button? _home, Button? _mid, Button? _replay)
    {
        Button?[] buttons = [_home, _mid, _replay];
        foreach (var button in buttons)
        {
            button?.gameObject.SetActive(false);
        }

        foreach (var star in _star ?? [])
        {
            star?.SetActive(false);
        }

        yield return Wait.Seconds(STAR_SECONDS);
        if (coinX2Btn != null)
        {
            coinX2Btn.interactable = true;
        }

        if (_star != null)
        {
            for (var i = 0; i <= currentStar && i < _star.Length; i++)
            {
                _star[i]?.SetActive(true);
                yield return Wait.Seconds(STAR_SECONDS);
            }
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.gameObject.SetActive(true);
            if (i < buttons.Length - 1)
            {
                yield return Wait.Seconds(BUTTON_SECONDS);
            }
        }
    }
}
