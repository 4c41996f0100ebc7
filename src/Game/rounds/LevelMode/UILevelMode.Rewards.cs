using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelMode;

// What the end of a round offers: the gift of every tenth level, the progress pips, revive and doubled coins.
public sealed partial class UILevelMode
{
    public const float GIFT_DELAY_SECONDS = 0.5f;
    public const float PIP_DELAY_SECONDS = 0.5f;
    public const float PIP_SECONDS = 0.15f;

    public GiftBox? giftBox;
    public Button? collectBtn;
    public Button? collectX2Btn;
    public SceneObject? progressWinUnbox;
    public SceneObject? progressLoseUnbox;
    public readonly List<Image> progressWinImg = [];
    public readonly List<Image> progressLoseImg = [];

    /// <summary>The lit pip; set by the scene.</summary>
    public string turnOnProgress = "UI/ProgressFill";

    private void FindRewards()
    {
        var giftObject = UIWin?.Find("GiftBoxAnim");
        giftBox = giftObject?.GetComponent<GiftBox>();
        collectBtn = ButtonBelow(giftObject, "Collect");
        collectX2Btn = ButtonBelow(giftObject, "CollectX2");
        progressWinUnbox = UIWin?.Find("ProgressUnbox");
        progressLoseUnbox = UILose?.Find("ProgressUnbox");
        progressWinImg.Clear();
        progressWinImg.AddRange(UnboxScript.PipImages(progressWinUnbox));
        progressLoseImg.Clear();
        progressLoseImg.AddRange(UnboxScript.PipImages(progressLoseUnbox));
    }

    /// <summary>A random skill, credited at once; the box opens a moment later.</summary>
    private void GrantGift()
    {
        var size = Config.multiplyGift - 1;
        var skill = GameRandom.Range(1, 5) switch
        {
            1 => freezeSkill,
            2 => undoSkill,
            3 => hintSkill,
            _ => swapSkill,
        };
        StartSequence(OpenGift(skill.sprite, size, skill.key));
        AddSkill(skill.key, size);
        onUI = giftBox == null ? null : Below(giftBox.gameObject, "GiftBoxImg");
    }

    public IEnumerator OpenGift(string _imgSkill, int _count, string _adName)
    {
        yield return Wait.Seconds(GIFT_DELAY_SECONDS);
        adName = _adName;
        UIBlurGift?.SetActive(true);
        giftBox?.LoadGift(_imgSkill, _count);
    }

    /// <summary>The gift is already credited: show the new count and close the box.</summary>
    public void CollectButton()
    {
        (SlotFor(adName) ?? swapSkill).Refresh();

        BackButton(true);
    }

    /// <summary>Lights the pips of the highest level's block of ten, one by one.</summary>
    public IEnumerator UpdateProgressUnBox(bool _isWin)
    {
        yield return Wait.Seconds(PIP_DELAY_SECONDS);
        var lit = (Config.level - 1) % 10;
        if (_isWin && lit == 0 && Config.level <= Config.levelMax)
        {
            lit = Config.numLevelGift;
        }

        var pips = _isWin ? progressWinImg : progressLoseImg;
        for (var i = 0; i < lit && i < pips.Count; i++)
        {
            pips[i].sprite = turnOnProgress;
            yield return Wait.Seconds(PIP_SECONDS);
        }
    }

    /// <summary>A revive gives back half the round when less than that is left.</summary>
    public override void TimeReset()
    {
        if (timeCurrent > timeRound * 0.5f)
        {
            return;
        }

        SetAlert(false);
        timeCurrent = timeRound * 0.5f;
        if (starImg[0] != null)
        {
            starImg[0]!.fillAmount = 1;
        }
    }

    public override void turnOffCollectx2Btn()
    {
        if (coinX2Btn == null)
        {
            return;
        }

        coinX2Btn.interactable = false;
        var animator = coinX2Btn.GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
        }
    }
}
