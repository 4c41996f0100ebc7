using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

// Matching threes, clearing them, the combo counter and the alert frames.
public sealed partial class BarItemManager
{
    private const float ClearPause = 0.1f;
    private const float PitchStep = 0.1f;
    private const float MaxPitch = 2f;

    private readonly IItem[] matchScratch = new IItem[3];

    private static EffMoveBarItem Effects => Singleton<EffMoveBarItem>.Instance;

    /// <summary>Marks a group when the new tile makes three unmarked tiles of its kind; reports a full bar as lost.</summary>
    public void CheckEat(IItem _item, bool _isMagnetic)
    {
        if (CollectUnmarked(_item.GetIdItem()) == 3)
        {
            MarkGroup(_item);
        }

        OnOffBoderGridAlert();
        if (_isMagnetic && magneticItem != null)
        {
            StartMagnet(magneticItem);
            return;
        }

        // A round already ended (on the clock, or won) must not be reported lost as well.
        if (!isHint && countCurrent >= countMax && !isEnd)
        {
            ScreenUI?.CheckEndFunction(false);
        }

        isHint = false;
    }

    /// <summary>True when every tile of the first waiting group of the tile's kind stands in its slot.</summary>
    public bool CheckItemDestroyMoveDone(IItem _item)
    {
        var kind = _item.GetIdItem();
        for (var first = 0; first + 2 < itemDestroy.Count; first += 3)
        {
            if (itemDestroy[first].GetIdItem() == kind)
            {
                return itemDestroy[first].GetIsDoneMove() && itemDestroy[first + 1].GetIsDoneMove() && itemDestroy[first + 2].GetIsDoneMove();
            }
        }

        return false;
    }

    /// <summary>The clear of a group; the group's completing tile runs it when it reaches its slot.</summary>
    public IEnumerator DeleteItem(IItem _item)
    {
        while (!CheckItemDestroyMoveDone(_item))
        {
            yield return null;
        }

        yield return Wait.Seconds(ClearPause);
        var kind = _item.GetIdItem();
        if (kind == Config.ITEMTYPE_MAGNETIC)
        {
            Hint(true);
        }

        var count = 0;
        var cleared = new IItem[3];
        for (var i = itemDestroy.Count - 1; i >= 0 && count < 3; i--)
        {
            var tile = itemDestroy[i];
            if (tile.GetIdItem() != kind || tile.GetIdDelete() != _item.GetIdDelete())
            {
                continue;
            }

            itemList.Remove(tile);
            itemDestroy.RemoveAt(i);
            cleared[count++] = tile;
            if (count == 3)
            {
                ClearGroup(kind, cleared);
            }
        }

        countMax -= 3;
    }

    /// <summary>Counts a clear towards the combo: rising pitch, a label and an extra coin from the second clear on.</summary>
    public void CheckEatCombo()
    {
        pitch = MathF.Min(1f + PitchStep * countCombo, MaxPitch);
        countCombo++;
        SoundManager.instance?.PlaySound(SoundManager.instance.getItemSound, pitch);
        var effects = Effects;
        if (countCombo > 1)
        {
            effects.CreateCoinEff(Vector3.Zero);
            if (comboSprite.Length > 0)
            {
                effects.ShowComboText(comboSprite[Math.Min(countCombo - 2, comboSprite.Length - 1)]);
            }
        }

        effects.UpdateComboBarEffect();
    }

    /// <summary>Drains the combo timer; it holds while the round is paused or over.</summary>
    public void Combo()
    {
        if (!isPiggyGold || isEnd || isPause)
        {
            return;
        }

        if (timeComboCurrent > 0)
        {
            timeComboCurrent -= Time.deltaTime;
            SetComboFill(timeComboCurrent / timeCombo);
        }
        else
        {
            countCombo = 0;
            isUpdateBarCombo = false;
        }
    }

    /// <summary>Shows both alert frames when two places are left; one place left keeps the second frame as it was.</summary>
    public void OnOffBoderGridAlert()
    {
        if (countMax == countCurrent + 2)
        {
            boder1?.SetActive(true);
            boder2?.SetActive(true);
            SoundManager.instance?.PlaySound(SoundManager.instance.warningSound);
            return;
        }

        boder1?.SetActive(false);
        if (countMax != countCurrent + 1)
        {
            boder2?.SetActive(false);
        }
    }

    /// <summary>Re-picks the alert frames after the number of slots changed.</summary>
    public void SetBoderGridAlert()
    {
        boder1?.SetActive(false);
        boder2?.SetActive(false);

        // By slots owned: a waiting group's allowance is room on the bar, not a slot.
        PickBoders(OwnedSlots);
        OnOffBoderGridAlert();
    }

    internal void SetComboFill(float fraction)
    {
        if (comboBar != null)
        {
            comboBar.fillAmount = fraction;
        }
    }

    private void PickBoders(int slots)
    {
        if (boderGrid.Length == 0)
        {
            boder1 = boder2 = null;
            return;
        }

        boder1 = boderGrid[Math.Clamp(slots - RoundBar.BaseSlots, 0, boderGrid.Length - 1)];
        boder2 = boderGrid[Math.Clamp(slots - RoundBar.BaseSlots + 1, 0, boderGrid.Length - 1)];
    }

    private int CollectUnmarked(int kind)
    {
        var found = 0;
        for (var i = 0; i < itemList.Count && found < 3; i++)
        {
            var tile = itemList[i];
            if (tile.GetIdItem() == kind && !itemDestroy.Contains(tile))
            {
                matchScratch[found++] = tile;
            }
        }

        return found;
    }

    private void MarkGroup(IItem completing)
    {
        idDelete++;
        var pulledByMagnet = ReferenceEquals(completing, itemMagnet);
        var effects = new List<SceneObject>(pulledByMagnet ? 3 : 0);
        for (var k = 0; k < 3; k++)
        {
            var tile = matchScratch[k];
            tile.SetIdDelete(idDelete);
            itemDestroy.Add(tile);
            if (pulledByMagnet)
            {
                effects.Add(Effects.CreateLightning(tile.GetThisTransForm(), k > 0 ? matchScratch[k - 1].GetThisTransForm() : null));
            }
        }

        countMax += 3;
        completing.SetIsDestroy(true);
        completing.SetMagnetEffect(effects);
    }

    private void ClearGroup(int kind, IItem[] cleared)
    {
        if (isPiggyGold)
        {
            CheckEatCombo();
        }
        else
        {
            SoundManager.instance?.PlaySound(SoundManager.instance.getItemSound);
        }

        OnOffBoderGridAlert();
        SortBarItem();
        BounceShiftedTiles();
        countCurrent -= 3;
        ScreenUI?.AddScore(1);
        if (kind == Config.ITEMTYPE_KEY)
        {
            CollectKey();
        }

        Effects.RunEffDelete(cleared[0].GetThisTransForm(), cleared[1].GetThisTransForm(), cleared[2].GetThisTransForm(), kind == Config.ITEMTYPE_KEY);
        if (CheckIsMagnetic() && magneticItem != null)
        {
            StartMagnet(magneticItem);
        }
    }

    // The tiles closing the gap land with a squash, so the bar reads as springing shut.
    private void BounceShiftedTiles()
    {
        for (var i = 0; i < itemList.Count; i++)
        {
            if (itemList[i].GetThisTransForm().position != SlotPosition(i))
            {
                itemList[i].GetThisBehaviour<ItemBase>()?.BounceOnLanding();
            }
        }
    }

    private static void CollectKey()
    {
        Config.numChestKey++;
        SoundManager.instance?.PlaySound(SoundManager.instance.collectKey);
        SettingsStore.SetInt(Config.NUM_CHEST_KEY, Config.numChestKey);

        // A level whose keys were collected offers none on a replay.
        SettingsStore.SetInt(Config.LEVEL + Config.levelCurrent, 0);
    }
}
