/*
 * Creates the backpack card's objects in one pass, then attaches BackPack, which finds them again
 * through the name constants declared here. BackPack numbers the background buttons from 1 in the
 * order it finds them, so the thumbnails are created in picture order. Renaming or reordering
 * these objects therefore affects lookups or the saved choice.
 */
using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.BackPack;

/// <summary>Fills the backpack card: the four skills with their counts, the background pictures in two rows, and the mark.</summary>
public static class BackPackLayout
{
    public const string SkillArea = "SkillArea";
    public const string SceneArea = "SceneArea";
    public const string Chossen = "Chossen";
    public const string FreezeSkill = "FreezeSkill";
    public const string UndoSkill = "UndoSkill";
    public const string HintSkill = "HintSkill";
    public const string SwapSkill = "SwapSkill";

    /// <summary>How many board pictures the row offers ("BackGround/Background1" onwards).</summary>
    public const int BackgroundCount = 8;

    private const int Columns = 4;
    private static readonly Vector2 ThumbSize = new(190, 300);

    public static BackPack Build(SceneObject card)
    {
        var skills = UiFactory.Box(SkillArea, card, new Vector2(0, 390), new Vector2(880, 230));
        var skillNames = new[] { (UndoSkill, "Icon/Undo"), (FreezeSkill, "Icon/Freeze"), (HintSkill, "Icon/Hint"), (SwapSkill, "Icon/Swap") };
        for (var i = 0; i < skillNames.Length; i++)
        {
            // Each slot carries its skill's name, and BackPack looks below it for a label; the "0"
            // stands only until the panel is enabled. Slots are centred at x = -330, -110, 110 and
            // 330.
            var (name, icon) = skillNames[i];
            var slot = UiFactory.Image(name, skills, icon, new Vector2(-330 + i * 220, 0), new Vector2(150, 150)).gameObject;
            UiFactory.Badge("Count", slot, new Vector2(58, -58), 74, "0");
        }

        UiFactory.Label("Caption", card, "Board background", new Vector2(0, 230), new Vector2(800, 70), 50, bold: true);
        var scenes = UiFactory.Box(SceneArea, card, new Vector2(0, -200), new Vector2(880, 660));
        for (var k = 0; k < BackgroundCount; k++)
        {
            // Fills left to right, then down: k = 5 is column 1, row 1, at (-105, -175). The steps
            // leave gaps of 20 across and 40 down between thumbnails.
            var at = new Vector2(-315 + (k % Columns) * 210, 165 - (k / Columns) * 340);
            var thumb = UiFactory.Image("Background" + (k + 1).ToString(CultureInfo.InvariantCulture), scenes,
                "BackGround/Background" + (k + 1).ToString(CultureInfo.InvariantCulture), at, ThumbSize, catchesPointer: true);
            thumb.gameObject.AddComponent<Engine.UI.Button>().targetGraphic = thumb;
        }

        // Starts on the card itself; BackPack moves it onto the chosen thumbnail.
        var mark = UiFactory.Image(Chossen, card, "UI/Badge", Vector2.Zero, new Vector2(110, 110), Color.FromHex(0x4CC76A)).gameObject;
        UiFactory.Image("Check", mark, "Icon/Check", Vector2.Zero, new Vector2(76, 76));
        return card.AddComponent<BackPack>();
    }
}
