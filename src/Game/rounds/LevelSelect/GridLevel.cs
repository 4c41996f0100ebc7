/*
 * Shows one row of the level list and starts the level whose cell is pressed. Awake collects the
 * parts of the three cells by child order and name, so the names must match those
 * LevelSelectLayout builds with. The list hands rows out again for other indexes, so LevelSelect
 * sets id first and then calls UnlockLevel and LoadButtonLevel on each fill. Both therefore have
 * to overwrite whatever the row showed before. A press stores the chosen level in the settings and
 * asks the menu to load the level scene.
 */
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.LevelSelect;

/// <summary>One row of the level list: levels 3 × id + 1 to 3 × id + 3, with their locks or stars.</summary>
public sealed class GridLevel : Behaviour
{
    /// <summary>
    /// LevelSelect also derives its row count and top row from this, and the layout centres its
    /// cells for three.
    /// </summary>
    public const int CellCount = 3;
    public const int StarCount = 3;
    public const string COMING_SOON = "Coming Soon";

    /// <summary>
    /// Zero-based row index. LevelOf reads it at the time of the call, so it must be set before the
    /// row is drawn.
    /// </summary>
    public int id;
    public readonly LevelComponent[] levelComponent = new LevelComponent[CellCount];

    protected override void Awake()
    {
        for (var i = 0; i < CellCount; i++)
        {
            // Cells are taken by position, so they must be the row's first three children, in
            // left-to-right order.
            var cell = gameObject.GetChild(i);
            var parts = cell.GetComponent<LevelComponent>() ?? cell.AddComponent<LevelComponent>();
            parts.starObj = cell.Find(LevelSelectLayout.StarGroup);
            for (var k = 0; k < StarCount; k++)
            {
                // Names count from 1 and the array from 0: "Star1" goes to star[0]. A missing star
                // stays null and LightStars passes over it.
                parts.star[k] = parts.starObj?.Find(LevelSelectLayout.StarGroup + (k + 1).ToString(CultureInfo.InvariantCulture));
            }

            parts.blockImg = cell.Find(LevelSelectLayout.Lock);
            parts.btn = cell.Find(LevelSelectLayout.CellButton)?.GetComponent<Button>();
            parts.lvText = cell.Find(LevelSelectLayout.TextLevel)?.GetComponent<Label>();
            parts.difficultyText = cell.Find(LevelSelectLayout.Difficulty)?.GetComponent<Label>();
            levelComponent[i] = parts;
        }
    }

    /// <summary>
    /// Row 3, cell 1 gives 3 × 3 + 1 + 1 = level 11.
    /// </summary>
    public int LevelOf(int cell) => CellCount * id + cell + 1;

    /// <summary>A cell is named after the level it shows, so scripts and tests can press "Level12" › "Button".</summary>
    public static string CellName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Draws the three cells: hidden past the extra cell, locked without a record, else lit stars.</summary>
    public void UnlockLevel()
    {
        for (var i = 0; i < CellCount; i++)
        {
            var cell = levelComponent[i];
            var level = LevelOf(i);
            cell.gameObject.name = CellName(level);
            if (cell.lvText != null)
            {
                cell.lvText.text = "Lvl." + level.ToString(CultureInfo.InvariantCulture);
            }

            // With levelMax 210 the last row holds 211 to 213: 211 stays as the extra cell, 212
            // and 213 are hidden.
            if (level > Config.levelMax + 1)
            {
                cell.gameObject.SetActive(false);
                continue;
            }

            // Needed because a reused row may have had this cell hidden at the end of the list.
            cell.gameObject.SetActive(true);
            var key = Config.LEVEL + level.ToString(CultureInfo.InvariantCulture);
            // The record's presence unlocks the level, not its value, so a stored 0 is open with
            // no star lit.
            var unlocked = SettingsStore.HasKey(key);
            if (cell.btn != null)
            {
                cell.btn.interactable = unlocked;
            }

            cell.starObj?.SetActive(unlocked);
            cell.blockImg?.SetActive(!unlocked);
            ShowDifficulty(cell, unlocked ? LevelDifficulty.Of(level) : null);
            if (unlocked)
            {
                LightStars(cell, SettingsStore.GetInt(key));
            }
        }
    }

    /// <summary>Each cell's button starts its own level, and nothing else.</summary>
    public void LoadButtonLevel()
    {
        for (var i = 0; i < CellCount; i++)
        {
            var button = levelComponent[i].btn;
            if (button == null)
            {
                continue;
            }

            // Rows are filled repeatedly; without this, handlers would pile up and one press would
            // start the load several times.
            button.onClick.RemoveAllListeners();
            // The handler captures this copy. Capturing i would give 3 by the time of the press,
            // which in row 0 means level 4.
            var cell = i;
            UiSound.Wire(button, () => LoadLevel(cell));
        }
    }

    public void LoadLevel(int _lv)
    {
        var level = LevelOf(_lv);
        // The extra cell can be pressed once it has a record, but there is no level behind it, so
        // nothing is stored or loaded.
        if (level > Config.levelMax)
        {
            CommonUtils.ShowShortToast(COMING_SOON);
            return;
        }

        SettingsStore.SetInt(Config.LEVEL_CURRENT, level);
        var menu = MenuScreen.instance;
        if (menu != null)
        {
            StartSequence(menu.LoadingScene(UIBase.SCENE_LEVEL_MODE));
        }
    }

    // A record of -1 or 0 leaves all three dark; 1..3 lights that many from the left.
    private static void LightStars(LevelComponent cell, int record)
    {
        for (var k = 0; k < StarCount; k++)
        {
            var star = cell.star[k];
            if (star is { childCount: > 0 })
            {
                // Set both ways, so stars lit for the row's previous level go dark again.
                star.GetChild(0).SetActive(k < record);
            }
        }
    }

    private static void ShowDifficulty(LevelComponent cell, Difficulty? difficulty)
    {
        if (cell.difficultyText == null)
        {
            return;
        }

        // A level without a rating hides the label, which also clears away one left from the row's
        // earlier use.
        cell.difficultyText.gameObject.SetActive(difficulty != null);
        if (difficulty is { } d)
        {
            cell.difficultyText.text = LevelDifficulty.Text(d);
            cell.difficultyText.color = LevelDifficulty.Tint(d);
        }
    }
}
