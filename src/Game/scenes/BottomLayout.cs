/*
 * Lays out the bottom row of a level round as five evenly spaced columns around the canvas centre.
 * Build makes a full-screen root, a 1080 by 200 strip inside it, the piggy bank in the first
 * column and then the skills from the table. BuildPlus hangs a corner button on each skill. The
 * object names are the contract with the behaviours that find them, and the numbers shown start at
 * "0".
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The bottom row of a round: the piggy bank and the four skill buttons, each with a corner plus button that
/// carries the plus badge ("…Plus") and the count badge ("…PlusText").
/// </summary>
public static class BottomLayout
{
    public const float RowY = -792f;
    /// <summary>
    /// Column distance: the piggy bank sits at -404 and the four skills at -202, 0, 202 and 404.
    /// </summary>
    private const float Step = 202f;
    private const float SkillSize = 126f;
    private const float BadgeSize = 60f;

    /// <summary>
    /// The order of entries sets the column, left to right; a fifth entry would land at x 606,
    /// outside the 1080-wide strip.
    /// </summary>
    private static readonly (string button, string plus, string icon)[] Skills =
    [
        ("UnderMoveBtn", "UnderMovePlus", "Icon/Undo"),
        ("HintBtn", "HintPlus", "Icon/Hint"),
        ("FreezeBtn", "FreezePlus", "Icon/Freeze"),
        ("StirBtn", "StirPlus", "Icon/Swap"),
    ];

    public static SceneObject Build(SceneObject canvas)
    {
        var root = UiFactory.Box("Bottom", canvas, Vector2.Zero, UiFactory.ScreenSize);
        var bottom = UiFactory.Box("UIBottom", root, new Vector2(0, RowY), new Vector2(1080, 200));

        var piggy = UiFactory.IconButton("PiggyGoldBtn", bottom, ButtonStyle.Grey, new Vector2(-2 * Step, 0), SkillSize - 10, "Icon/Piggy");
        piggy.gameObject.AddComponent<ClipPlayer>().AddClip(SceneMotion.Bounce, SceneMotion.Bounce.name);
        UiFactory.OutlinedLabel("PiggyText", piggy.gameObject, "0", new Vector2(0, -40), new Vector2(140, 46), 36);

        for (var i = 0; i < Skills.Length; i++)
        {
            var (name, plus, icon) = Skills[i];
            var skill = UiFactory.IconButton(name, bottom, ButtonStyle.Blue, new Vector2((i - 1) * Step, 0), SkillSize, icon);
            BuildPlus(skill.gameObject, plus);
        }

        return root;
    }

    private static void BuildPlus(SceneObject skill, string name)
    {
        // Offset from the skill's centre towards its upper right corner: 126 gives (50.4, 37.8).
        var at = new Vector2(SkillSize * 0.4f, SkillSize * 0.3f);
        // A clear image that takes the pointer for the corner button; the badges are its children,
        // so they move with it.
        var touch = UiFactory.Image(name + "Btn", skill, null, at, new Vector2(BadgeSize, BadgeSize), Color.clear, catchesPointer: true);
        touch.gameObject.AddComponent<Button>().targetGraphic = touch;
        var plus = UiFactory.Image(name, touch.gameObject, "UI/Badge", Vector2.Zero, new Vector2(BadgeSize, BadgeSize), Color.FromHex(0xFF9F1C));
        UiFactory.Image("Icon", plus.gameObject, "Icon/Plus", Vector2.Zero, new Vector2(BadgeSize * 0.6f, BadgeSize * 0.6f));
        // Centred on the same spot as the plus badge and built after it, so the count covers the
        // plus while both are active.
        UiFactory.Badge(name + "Text", touch.gameObject, Vector2.Zero, BadgeSize, "0");
    }
}
