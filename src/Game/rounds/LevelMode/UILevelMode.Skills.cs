/*
 * Runs the undo, hint, freeze and swap buttons from lookup to use. FindSkills fills one SkillSlot
 * for each and WireSkillButtons attaches the handlers, so the lookup has to run first. A press
 * passes its handler's guards, then stops, shows a toast, opens the buy-item panel through
 * ShowBuyItem, or hands the work to the bar or the board. ShowBuyItem leaves the skill's key in
 * adName, which the video and gift code also use, and SlotFor turns such a key back into its slot.
 */
using System.Numerics;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.LevelMode;

// The four skills of the bottom bar, each with its own guard, and the buy-item panel for a skill run out.
public sealed partial class UILevelMode
{
    public const string NEED_ITEM_ON_BAR = "Need Atleast 1 item on Bar";
    public const string NEED_FREEZE_FACE = "Need freeze item show face";
    public const string NEED_TWO_ITEMS = "Need atleast 2 item to use this skill";

    /// <summary>
    /// The last argument is a function, so a slot can read the current count from Config whenever
    /// it needs it instead of keeping a copy from construction.
    /// </summary>
    public readonly SkillSlot undoSkill = new(Config.SKILL_UNDO, "Icon/Undo", () => Config.numUndoSkill);
    public readonly SkillSlot hintSkill = new(Config.SKILL_HINT, "Icon/Hint", () => Config.numHintSkill);
    public readonly SkillSlot freezeSkill = new(Config.SKILL_FREEZE, "Icon/Freeze", () => Config.numFreezeSkill);
    public readonly SkillSlot swapSkill = new(Config.SKILL_SWAP, "Icon/Swap", () => Config.numSwapSkill);

    public int numWatchUndo => undoSkill.numWatch;

    public int numWatchHint => hintSkill.numWatch;

    public int numWatchFreeze => freezeSkill.numWatch;

    public int numWatchSwap => swapSkill.numWatch;

    /// <summary>
    /// Filled on first use, because a field initializer cannot read the other instance fields.
    /// </summary>
    private SkillSlot[]? allSkills;

    /// <summary>
    /// Same order as the watched counts that Restore reads: undo 0, hint 1, freeze 2, swap 3.
    /// </summary>
    private SkillSlot[] skills => allSkills ??= [undoSkill, hintSkill, freezeSkill, swapSkill];

    /// <summary>
    /// Without a bottom bar the slots stay unfilled and the four button fields keep their old
    /// values.
    /// </summary>
    private void FindSkills()
    {
        if (UIBottom == null)
        {
            return;
        }

        undoSkill.Find(UIBottom, "UnderMoveBtn", "UnderMovePlus");
        hintSkill.Find(UIBottom, "HintBtn", "HintPlus");
        freezeSkill.Find(UIBottom, "FreezeBtn", "FreezePlus");
        swapSkill.Find(UIBottom, "StirBtn", "StirPlus");
        undoMoveBtn = undoSkill.button;
        hintBtn = hintSkill.button;
        freezeBtn = freezeSkill.button;
        stirBtn = swapSkill.button;
    }

    private void WireSkillButtons()
    {
        UiSound.Wire(undoMoveBtn, UndoMoveButton);
        UiSound.Wire(hintBtn, HintButton);
        UiSound.Wire(freezeBtn, FreezeButton);
        UiSound.Wire(stirBtn, StirButton);
        foreach (var skill in skills)
        {
            // The plus handler captures only the key; ShowBuyItem looks the slot up again when
            // pressed.
            var key = skill.key;
            UiSound.Wire(skill.plusButton, () => ShowBuyItem(key));
        }
    }

    public void UndoMoveButton()
    {
        // Undo and hint shut each other out, since both work on the bar. bar is read without a
        // null check, so isRoundRunning has to be false while there is no bar.
        if (!isRoundRunning || bar!.isHint || bar.isPause)
        {
            return;
        }

        // Stock is checked before the bar: with no undo left the buy panel opens even if the bar
        // is empty.
        if (Config.numUndoSkill <= 0)
        {
            ShowBuyItem(Config.SKILL_UNDO);
            return;
        }

        if (bar.itemList.Count == 0)
        {
            CommonUtils.ShowShortToast(NEED_ITEM_ON_BAR);
            return;
        }

        PlayOnce(SoundManager.instance?.undoSound);
        SkillEffect(undoMoveBtn);
        // This handler does not lower the count itself; the text is refreshed only after the bar
        // has had its turn.
        bar.UndoMove();
        UpdateNumSkillUndoText();
        AnalyticsEventHelper.LogEventUseSkill(AnalyticsEventHelper.ON_USE_SKILL_UNDO, Config.levelCurrent);
    }

    public void HintButton()
    {
        if (!isRoundRunning || bar!.isUndo || bar.isPause)
        {
            return;
        }

        if (Config.numHintSkill <= 0)
        {
            ShowBuyItem(Config.SKILL_HINT);
            return;
        }

        PlayOnce(SoundManager.instance?.hintSound);
        SkillEffect(hintBtn);
        bar.Hint(false);
        UpdateNumSkillHintText();
        AnalyticsEventHelper.LogEventUseSkill(AnalyticsEventHelper.ON_USE_SKILL_HINT, Config.levelCurrent);
    }

    /// <summary>
    /// One charge thaws every tile listed as frozen with its face showing, however many there are.
    /// Only a pause blocks it; a running undo or hint does not.
    /// </summary>
    public void FreezeButton()
    {
        if (!isRoundRunning || bar!.isPause)
        {
            return;
        }

        if (Config.numFreezeSkill <= 0)
        {
            ShowBuyItem(Config.SKILL_FREEZE);
            return;
        }

        var frozen = board?.listFreezeActive;
        if (frozen == null || frozen.Count == 0)
        {
            CommonUtils.ShowShortToast(NEED_FREEZE_FACE);
        }
        else
        {
            SkillEffect(freezeBtn);
            CountSkillUse();
            // The charge is taken before the count text is refreshed, so the text shows what is
            // left.
            Wallet.AddSkill(Config.SKILL_FREEZE, -1);
            UpdateNumSkillFreezeText();

            // A thawed tile may leave the list, so go from the end and re-check the bound.
            for (var i = frozen.Count - 1; i >= 0; i--)
            {
                // With three tiles, if thawing index 2 removes two of them, the count is 1: index
                // 1 is skipped and index 0 is still thawed. Without this check index 1 would be
                // out of range.
                if (i < frozen.Count)
                {
                    frozen[i].SetIsFreeze();
                }
            }
        }

        // Thawing may have emptied the list, so the button's state is worked out again.
        SetFreezeButton();
        AnalyticsEventHelper.LogEventUseSkill(AnalyticsEventHelper.ON_USE_SKILL_FREEZE, Config.levelCurrent);
    }

    /// <summary>
    /// The strictest guard of the four, because a swap moves the board's tiles: it waits for undo,
    /// hint and pause alike.
    /// </summary>
    public void StirButton()
    {
        if (!isRoundRunning || bar!.isUndo || bar.isPause || bar.isHint)
        {
            return;
        }

        var matrix = board;
        // Checked before the stock, so a player is not sent to buy a swap that the board could not
        // use. A missing board counts as too few tiles.
        if (matrix == null || matrix.listItem.Count <= 1)
        {
            CommonUtils.ShowShortToast(NEED_TWO_ITEMS);
            return;
        }

        if (Config.numSwapSkill <= 0)
        {
            ShowBuyItem(Config.SKILL_SWAP);
            return;
        }

        PlayOnce(SoundManager.instance?.swapSound);
        SkillEffect(stirBtn);
        // Set before the tiles move: all four skill handlers return while isPause is true, so no
        // second skill can start on top of the swap. This method does not clear it.
        bar.isPause = true;
        CountSkillUse();
        Wallet.AddSkill(Config.SKILL_SWAP, -1);
        UpdateNumSkillSwapText();
        // SwapItem runs first, then the board itself runs the MoveSwapItem sequence.
        matrix.SwapItem();
        matrix.StartSequence(matrix.MoveSwapItem());
        AnalyticsEventHelper.LogEventUseSkill(AnalyticsEventHelper.ON_USE_SKILL_SWAP, Config.levelCurrent);
    }

    /// <summary>Opens the buy-item panel for a skill: one free video per skill and round, or the shop.</summary>
    public void ShowBuyItem(string str)
    {
        turnOnPanel(UIBuyItem);
        // Stored even when no slot matches. The watch button reads it later, as its handler sets
        // no key of its own.
        adName = str;
        var skill = SlotFor(str);
        if (skill == null)
        {
            return;
        }

        if (iconBuyItem != null)
        {
            iconBuyItem.sprite = skill.sprite;
        }

        if (watchBuyItemBtn != null)
        {
            // Usable at 0 videos watched and off from 1. Restore brings numWatch back, so resuming
            // a round does not give another free video.
            watchBuyItemBtn.interactable = skill.numWatch <= 0;
        }
    }

    public override void UpdateNumSkillUndoText() => undoSkill.Refresh();

    public override void UpdateNumSkillHintText() => hintSkill.Refresh();

    public override void UpdateNumSkillFreezeText() => freezeSkill.Refresh();

    public override void UpdateNumSkillSwapText() => swapSkill.Refresh();

    /// <summary>The freeze button works exactly while a frozen tile shows its face.</summary>
    public void SetFreezeButton()
    {
        if (freezeBtn != null)
        {
            // A missing board also turns the button off.
            freezeBtn.interactable = board is { listFreezeActive.Count: > 0 };
        }
    }

    /// <summary>The stir button works exactly while the board holds more than one tile.</summary>
    public void SetStirButton()
    {
        if (stirBtn != null)
        {
            stirBtn.interactable = board is { listItem.Count: > 1 };
        }
    }

    protected override void CountSkillWatch(string skill)
    {
        // Videos for other rewards, such as a revive, have no slot and are not counted.
        if (SlotFor(skill) is { } slot)
        {
            slot.numWatch++;
        }
    }

    private void RefreshAllSkills()
    {
        foreach (var skill in skills)
        {
            skill.Refresh();
        }
    }

    /// <summary>
    /// Returns null for a key that is not a skill, so callers choose their own fallback:
    /// CollectButton takes swap, CountSkillWatch does nothing.
    /// </summary>
    private SkillSlot? SlotFor(string key) => key switch
    {
        Config.SKILL_UNDO => undoSkill,
        Config.SKILL_HINT => hintSkill,
        Config.SKILL_FREEZE => freezeSkill,
        Config.SKILL_SWAP => swapSkill,
        _ => null,
    };

    private static void AddSkill(string key, int count)
    {
        switch (key)
        {
            case Config.SKILL_UNDO:
                Wallet.AddSkill(Config.SKILL_UNDO, count);
                break;
            case Config.SKILL_HINT:
                Wallet.AddSkill(Config.SKILL_HINT, count);
                break;
            case Config.SKILL_FREEZE:
                Wallet.AddSkill(Config.SKILL_FREEZE, count);
                break;
            // Any key other than the first three is credited as swap, so callers must pass a real
            // skill key.
            default:
                Wallet.AddSkill(Config.SKILL_SWAP, count);
                break;
        }
    }

    /// <summary>
    /// Stored at once, so the tally survives leaving the round.
    /// </summary>
    private static void CountSkillUse()
    {
        Config.numUseSkill++;
        SettingsStore.SetInt(Config.NUM_USESKILL, Config.numUseSkill);
    }

    private static void PlayOnce(Engine.Audio.AudioClip? clip)
    {
        // The clip is null when there is no SoundManager or the sound is not set; the press then
        // goes on silently.
        if (clip != null)
        {
            SoundManager.instance?.PlaySoundOneShot(clip);
        }
    }

    private static void SkillEffect(Button? button)
    {
        if (button == null)
        {
            return;
        }

        var effect = PoolManager.Instance.GetObject(PoolObjectType.SkillButtonEff);
        effect.SetActive(true);
        var at = button.gameObject.position;
        // Only X and Y follow the button; depth is fixed at 0.
        effect.position = new Vector3(at.X, at.Y, 0);
    }
}
