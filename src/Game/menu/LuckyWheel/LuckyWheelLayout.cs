using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Rounds.Ui;

namespace Tilebloom.Game.Menu.LuckyWheel;

/// <summary>
/// Fills the wheel card: the face "LuckyBoardFG" with the eight prizes painted at their segments, the pointer at
/// the top and the start button; the wheel itself sits on the card's holder.
/// </summary>
public static class LuckyWheelLayout
{
    public const string BoardName = "LuckyBoardFG";
    public const string PrizeName = "Prize";
    public const float FaceDiameter = 760f;

    private const float PrizeRadius = 250f;

    /// <summary>Picture and caption of each segment, in segment order (segment i is centred on wheel angle i × 45).</summary>
    public static readonly (string sprite, string caption)[] Prizes =
    [
        ("Icon/Key", "x1"), ("Icon/Freeze", "x1"), ("Icon/Coin", "50"), ("Icon/Undo", "x1"),
        ("Icon/Coin", "200"), ("Icon/Swap", "x1"), ("Icon/Coin", "500"), ("Icon/Hint", "x1"),
    ];

    public static LuckyWheel Build(SceneObject card)
    {
        var face = UiFactory.Image(BoardName, card, "UI/Wheel", new Vector2(0, 90), new Vector2(FaceDiameter, FaceDiameter)).gameObject;
        var step = 360f / Prizes.Length;
        for (var i = 0; i < Prizes.Length; i++)
        {
            // Segment i sits under the pointer at the top when the face has turned to i × 45, so it is painted
            // i × 45 clockwise from the top.
            var radians = i * step * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * PrizeRadius;
            var prize = UiFactory.Box(PrizeName + i.ToString(CultureInfo.InvariantCulture), face, at, new Vector2(150, 190));
            prize.localRotation = -i * step;
            UiFactory.Image("Icon", prize, Prizes[i].sprite, new Vector2(0, 20), new Vector2(120, 120));
            UiFactory.OutlinedLabel("Text", prize, Prizes[i].caption, new Vector2(0, -68), new Vector2(150, 56), 44);
        }

        UiFactory.Image("Hub", card, "UI/Badge", new Vector2(0, 90), new Vector2(130, 130), Color.FromHex(0xFFD54A));
        var pointer = UiFactory.Image("Pointer", card, "UI/WheelPointer", new Vector2(0, 90 + FaceDiameter * 0.5f - 10), new Vector2(130, 130)).gameObject;
        var ticker = pointer.AddComponent<WheelPointer>();
        ticker.wheel = face;
        ticker.segmentAngle = step;

        UiFactory.PillButton(MenuNames.Start, card, ButtonStyle.Green, new Vector2(0, -470), new Vector2(520, 150), "Spin", "Icon/Video");
        return card.parent!.AddComponent<LuckyWheel>();
    }
}
