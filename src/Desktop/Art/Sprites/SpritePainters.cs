using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Engine.Core;
using static Tilebloom.Desktop.Art.Painting.Shapes;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>Every sprite key the game draws, with its painter. Unknown keys paint a loud placeholder.</summary>
public static class SpritePainters
{
    /// <summary>Combo labels "Combo/0" (the second clear in a row) up to the last, which serves every longer run.</summary>
    public const int ComboSteps = 5;

    private static readonly Dictionary<string, SpriteArt> Art = Build();

    public static IReadOnlyCollection<string> Keys => Art.Keys;

    public static bool IsKnown(string key) => Art.ContainsKey(key);

    /// <summary>The sprite's size in reference UI pixels; a square of 128 for unknown keys.</summary>
    public static (int width, int height) NativeSize(string key) =>
        Art.TryGetValue(key, out var art) ? (art.NativeWidth, art.NativeHeight) : (128, 128);

    /// <summary>How many times smaller than drawn the sprite's texture is painted (1 for unknown keys).</summary>
    public static int Reduction(string key) => Art.TryGetValue(key, out var art) ? art.Reduction : 1;

    /// <summary>Paints the sprite over the whole canvas; false (and a placeholder) when the key is unknown.</summary>
    public static bool TryPaint(string key, Canvas canvas)
    {
        canvas.Clear();
        if (Art.TryGetValue(key, out var art))
        {
            art.Paint(canvas);
            return true;
        }

        PaintPlaceholder(canvas);
        return false;
    }

    private static void PaintPlaceholder(Canvas c)
    {
        c.Frame(100, 100);
        var magenta = new Color(1, 0, 1);
        c.Fill(RoundRect(2, 2, 96, 96, 10), magenta);
        c.Fill(RoundRect(2, 2, 96, 96, 10).Outline(6), Color.black);
        c.Fill(Capsule(24, 24, 76, 76, 10).Union(Capsule(76, 24, 24, 76, 10)), Color.black);
    }

    private static Dictionary<string, SpriteArt> Build()
    {
        var art = new Dictionary<string, SpriteArt>(StringComparer.Ordinal);
        TilePictures.Register(art);
        HighContrastPictures.Register(art);
        Backgrounds.Register(art);
        Buttons.Register(art);
        Icons.Register(art);
        art["UI/Panel"] = new SpriteArt(Cards.Panel, 900, 1100);
        art["UI/Ribbon"] = new SpriteArt(Cards.Ribbon, 720, 150);
        art["UI/Badge"] = SpriteArt.Square(Cards.Badge, 64);
        art["UI/Tick"] = SpriteArt.Square(Cards.Tick, 64);
        art["UI/BarSlot"] = SpriteArt.Square(Cards.BarSlot);
        art["UI/Bar"] = new SpriteArt(Cards.Bar, 1000, 170);
        // Full-screen radial gradients: a quarter of the size each way is a sixteenth of the memory.
        art["UI/Blur"] = new SpriteArt(Cards.Blur, 64, 64, Reduction: 4);
        art["UI/Backdrop"] = new SpriteArt(Cards.Backdrop, 64, 64, Reduction: 4);
        art["UI/ProgressBack"] = new SpriteArt(Cards.ProgressBack, 600, 48);
        art["UI/ProgressFill"] = new SpriteArt(Cards.ProgressFill, 600, 48);
        art["UI/Star"] = SpriteArt.Square(RewardIcons.UiStar);
        art["UI/StarEmpty"] = SpriteArt.Square(RewardIcons.UiStarEmpty);
        art["UI/Wheel"] = SpriteArt.Square(Awards.Wheel, 760);
        art["UI/WheelPointer"] = SpriteArt.Square(Awards.WheelPointer, 140);
        for (var rank = 1; rank <= 3; rank++)
        {
            var medal = rank;
            art["UI/Medal" + rank] = SpriteArt.Square(c => Awards.Medal(c, medal), 110);
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            var d = digit;
            art["UI/Digit" + digit] = new SpriteArt(c => Awards.Digit(c, d), 80, 116);

            // the level title's digit sheet keeps a non-digit in entry 0, so digit d is entry d + 1
            art["LevelTextSplit/" + (digit + 1)] = art["UI/Digit" + digit];
        }

        for (var step = 0; step < ComboSteps; step++)
        {
            var k = step;
            art["Combo/" + step] = new SpriteArt(c => Awards.Combo(c, k, k == ComboSteps - 1), 480, 200);
        }

        art["UI/BarPlus"] = SpriteArt.Square(Cards.BarPlus);
        art["UI/BarAlert"] = SpriteArt.Square(Cards.BarAlert);
        art["UI/Round"] = SpriteArt.Square(Effects.Round);
        art["Icon/PiggyGold"] = SpriteArt.Square(RewardIcons.PiggyGold, 96);
        art["Fx/Star"] = SpriteArt.Square(Effects.StarSparkle, 64);
        art["Fx/Spark"] = SpriteArt.Square(Effects.Spark, 64);
        art["Fx/Glow"] = SpriteArt.Square(Effects.Glow, 128);
        art["Fx/Ring"] = SpriteArt.Square(Effects.Ring, 128);
        art["Fx/Lightning"] = new SpriteArt(Effects.Lightning, 48, 120);
        art["Fx/Burst"] = SpriteArt.Square(Effects.Burst, 160);
        art["Fx/Confetti"] = SpriteArt.Square(Effects.Confetti, 96);
        art["Fx/Bit"] = SpriteArt.Square(Effects.Bit, 32);
        TileShades.Register(art);
        return art;
    }
}
