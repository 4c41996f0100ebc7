using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.LuckyWheel;

/// <summary>
/// Fills the wheel card: the face "LuckyBoardFG" (its picture carries the eight prizes, segment i centred i × 45
/// degrees clockwise from the top), the pointer at the top and the start button; the wheel sits on the card's holder.
/// </summary>
public static class LuckyWheelLayout
{
    public const string BoardName = "LuckyBoardFG";
    public const float FaceDiameter = 760f;
    public const int SegmentCount = 8;

    public static LuckyWheel Build(SceneObject card)
    {
        var face = UiFactory.Image(BoardName, card, "UI/Wheel", new Vector2(0, 90), new Vector2(FaceDiameter, FaceDiameter)).gameObject;
        const float step = 360f / SegmentCount;
        var pointer = UiFactory.Image("Pointer", card, "UI/WheelPointer", new Vector2(0, 90 + FaceDiameter * 0.5f - 10), new Vector2(130, 130)).gameObject;
        var ticker = pointer.AddComponent<WheelPointer>();
        ticker.wheel = face;
        ticker.segmentAngle = step;

        LockedLook.AddTo(UiFactory.PillButton(MenuNames.Start, card, ButtonStyle.Green, new Vector2(0, -470), new Vector2(520, 150), "Spin", "Icon/Video"));
        return card.parent!.AddComponent<LuckyWheel>();
    }
}
