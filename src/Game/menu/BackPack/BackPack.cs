using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.BackPack;

/// <summary>
/// The backpack panel: the skill counts, refreshed each time it is shown, and the board backgrounds; the chosen
/// one carries the mark and is saved for the next round (the running game keeps its picture until then).
/// </summary>
public sealed class BackPack : Behaviour
{
    public SceneObject? skillArea;
    public SceneObject? sceneArea;
    public SceneObject? choosen;
    public Label? freezeText;
    public Label? undoText;
    public Label? hintText;
    public Label? swapText;
    public Button[] bgBtnArr = [];

    protected override void Awake()
    {
        skillArea = gameObject.Find(BackPackLayout.SkillArea);
        sceneArea = gameObject.Find(BackPackLayout.SceneArea);
        choosen = gameObject.Find(BackPackLayout.Chossen);
        freezeText = SkillLabel(BackPackLayout.FreezeSkill);
        undoText = SkillLabel(BackPackLayout.UndoSkill);
        hintText = SkillLabel(BackPackLayout.HintSkill);
        swapText = SkillLabel(BackPackLayout.SwapSkill);

        bgBtnArr = sceneArea == null
            ? []
            : sceneArea.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.gameObject.activeSelf).ToArray();
        for (var k = 0; k < bgBtnArr.Length; k++)
        {
            var number = k + 1;
            bgBtnArr[k].SetAction(() => ChooseBGButton(number));
        }

        MoveMark(SettingsStore.GetInt(Config.BACK_GROUND, 1));
    }

    protected override void OnEnable()
    {
        SetCount(freezeText, Config.numFreezeSkill);
        SetCount(undoText, Config.numUndoSkill);
        SetCount(hintText, Config.numHintSkill);
        SetCount(swapText, Config.numSwapSkill);
    }

    /// <summary>Saves background <paramref name="_index"/> (1-based) for the next round and marks its button.</summary>
    public void ChooseBGButton(int _index)
    {
        UiSound.Click();
        SettingsStore.SetInt(Config.BACK_GROUND, _index);
        MoveMark(_index);
    }

    // A saved number outside the row (a damaged store) marks the first picture rather than none.
    private void MoveMark(int number)
    {
        if (choosen == null || bgBtnArr.Length == 0)
        {
            return;
        }

        var k = number >= 1 && number <= bgBtnArr.Length ? number - 1 : 0;
        choosen.SetParent(bgBtnArr[k].gameObject, false);
        choosen.localPosition = Vector3.Zero;
    }

    private Label? SkillLabel(string skill) =>
        TransformUtils.Below(skillArea, skill)?.GetComponentInChildren<Label>(includeInactive: true);

    private static void SetCount(Label? label, int count)
    {
        if (label != null)
        {
            label.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
