/*
 * Checks the sprite painters through their string keys: the keys listed here must be known, and
 * both they and the registered ones must leave a visible picture on a canvas. Further tests cover
 * the placeholder for an unknown key and the clearing of a canvas that is painted twice.
 * VisibleShare turns a canvas into the fraction of pixels that show, and TilePictureTests uses it
 * too.
 */
using Tilebloom.Desktop.Art.Painting;
using Tilebloom.Desktop.Art.Sprites;

namespace Tilebloom.Desktop.Tests.Art;

public class SpritePaintingTests
{
    /// <summary>The keys the renderer and the game ask for by name.</summary>
    public static TheoryData<string> RequiredKeys()
    {
        // A key built here must match the painter's spelling exactly, since the theory looks it up
        // as a plain string; each entry becomes a test case of its own.
        var keys = new TheoryData<string>
        {
            "Tile/Frame", "Tile/Shadow", "Tile/Ice", "Tile/IcePiece", "UI/Panel", "UI/Ribbon", "UI/Badge", "UI/BarSlot",
            "UI/Bar", "UI/Blur", "UI/ProgressBack", "UI/ProgressFill", "UI/Star", "UI/StarEmpty", "UI/Wheel",
            "UI/WheelPointer", "Fx/Spark", "Fx/Glow", "Fx/Lightning", "Fx/Burst", "Fx/Confetti",
            "Icon_1", "Icon_2", "Icon_3", "Icon_4", "UI/BarPlus", "UI/BarAlert", "UI/Round", "Icon/PiggyGold", "Fx/Star",
            "Combo/0", "Combo/1", "Combo/2", "Combo/3", "Combo/4",
        };
        for (var id = 0; id < 22; id++)
        {
            keys.Add("ItemBlock/" + id);
        }

        for (var n = 1; n <= 6; n++)
        {
            keys.Add("BackGround/Background" + n);
        }

        foreach (var colour in (string[])["Green", "Orange", "Blue", "Red", "Grey"])
        {
            keys.Add("UI/Button" + colour);
            keys.Add("UI/Button" + colour + "Pressed");
        }

        for (var n = 1; n <= 3; n++)
        {
            keys.Add("UI/Medal" + n);
        }

        for (var d = 0; d <= 9; d++)
        {
            keys.Add("UI/Digit" + d);
            // Digits run from 0 to 9 but LevelTextSplit from 1 to 10, hence the shift by one in
            // the shared loop.
            keys.Add("LevelTextSplit/" + (d + 1));
        }

        foreach (var icon in (string[])["Undo", "Hint", "Freeze", "Swap", "Coin", "Key", "Chest", "ChestOpen", "Piggy", "Gift",
            "Lock", "Star", "Play", "Home", "Replay", "Next", "Pause", "Sound", "SoundOff", "Music", "MusicOff", "Settings",
            "Shop", "Ranking", "Quests", "Backpack", "Calendar", "Video", "Clock", "Plus", "Close", "Hand", "Check"])
        {
            keys.Add("Icon/" + icon);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(RequiredKeys))]
    public void Every_required_key_is_known_and_paints_something(string key)
    {
        Assert.True(SpritePainters.IsKnown(key));
        // A small square and a wide canvas, so a painter that only works at one size or aspect is
        // caught. At 24 by 24 there are 576 pixels, and the 4 % limit asks for at least 24 visible
        // ones.
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(24, 24), (96, 60)])
        {
            var canvas = new Canvas(width, height);
            Assert.True(SpritePainters.TryPaint(key, canvas));
            Assert.True(VisibleShare(canvas) > 0.04f, $"{key} at {width}×{height} is nearly blank");
        }
    }

    [Fact]
    public void Every_registered_key_paints_at_its_native_aspect()
    {
        foreach (var key in SpritePainters.Keys)
        {
            var (width, height) = SpritePainters.NativeSize(key);
            // An eighth of the native size keeps the proportions, except that a side never drops
            // below 8 pixels: 160 by 40 becomes 20 by 8, not 20 by 5.
            var canvas = new Canvas(Math.Max(8, width / 8), Math.Max(8, height / 8));
            Assert.True(SpritePainters.TryPaint(key, canvas), key);
            Assert.True(VisibleShare(canvas) > 0.04f, $"{key} is nearly blank");
        }
    }

    [Fact]
    public void An_unknown_key_paints_a_loud_placeholder_and_says_so()
    {
        var canvas = new Canvas(32, 32);
        Assert.False(SpritePainters.IsKnown("Icon/NoSuchThing"));
        // TryPaint returns false and still paints, so a caller that ignores the result shows the
        // placeholder.
        Assert.False(SpritePainters.TryPaint("Icon/NoSuchThing", canvas));
        var centre = canvas.Pixel(4, 16);
        Assert.True(centre.r > 0.9f && centre.b > 0.9f && centre.g < 0.1f, "the placeholder is magenta");
    }

    [Fact]
    public void Painting_again_replaces_the_previous_picture()
    {
        var canvas = new Canvas(40, 40);
        // The first picture must reach the corner for the check below to mean anything; the spark
        // leaves that corner clear.
        SpritePainters.TryPaint("UI/Blur", canvas);
        SpritePainters.TryPaint("Fx/Spark", canvas);
        Assert.True(canvas.Alpha(0, 0) < 0.01f, "the corner of the spark must be clear, not left over from the dim layer");
    }

    /// <summary>
    /// Counts pixels with alpha above 0.1, so faint haze does not pass for a picture. Colour plays
    /// no part: an opaque black pixel is visible.
    /// </summary>
    internal static float VisibleShare(Canvas canvas)
    {
        var visible = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                if (canvas.Alpha(x, y) > 0.1f)
                {
                    visible++;
                }
            }
        }

        return visible / (float)(canvas.Width * canvas.Height);
    }
}
