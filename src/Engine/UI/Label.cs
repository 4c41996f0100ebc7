using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>One piece of a label's text: plain characters or an inline icon from <c>&lt;sprite=N&gt;</c>.</summary>
public readonly record struct TextRun(string text, string? spriteKey);

/// <summary>Maps the inline icon numbers of the current world's labels to sprite keys.</summary>
public static class InlineSprites
{
    private static Dictionary<int, string> keys => GameWorld.Current.assets.inlineSprites;

    public static void Register(int index, string spriteKey) => keys[index] = spriteKey;

    public static string? KeyFor(int index) => keys.GetValueOrDefault(index);
}

/// <summary>A text label: size in its box's units, colour, alignment, bold, outline and inline icons.</summary>
public sealed class Label : Graphic
{
    private string content = "";
    private List<TextRun>? runs;

    public Label() => raycastTarget = false;

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (value != content)
            {
                content = value;
                runs = null;
            }
        }
    }

    public float fontSize { get; set; } = 48;

    /// <summary>The player's text size factor, applied to every label as it is drawn (shrink-to-fit still holds).</summary>
    public static float textScale { get => GameWorld.Current.textScale; set => GameWorld.Current.textScale = value; }

    public TextAlign alignment { get; set; } = TextAlign.Center;

    public bool bold { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    public float outlineWidth { get; set; }

    /// <summary>Shrink the text to fit its box instead of overflowing.</summary>
    public bool autoSize { get; set; } = true;

    /// <summary>The labels this one shares its size with (rows of one list), or null.</summary>
    public TextFitGroup? fitGroup { get; internal set; }

    /// <summary>The text split into plain runs and inline icons (cached until the text changes).</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= Parse(content);

    internal static List<TextRun> Parse(string text)
    {
        var result = new List<TextRun>();
        var start = 0;
        while (start < text.Length)
        {
            var tag = text.IndexOf("<sprite=", start, StringComparison.Ordinal);
            var close = tag < 0 ? -1 : text.IndexOf('>', tag);
            if (tag < 0 || close < 0)
            {
                result.Add(new TextRun(text[start..], null));
                break;
            }

            if (tag > start)
            {
                result.Add(new TextRun(text[start..tag], null));
            }

            var number = text.AsSpan(tag + 8, close - tag - 8).Trim('"');
            var key = int.TryParse(number, out var index) ? InlineSprites.KeyFor(index) : null;
            result.Add(key != null ? new TextRun("", key) : new TextRun(text[tag..(close + 1)], null));
            start = close + 1;
        }

        return result;
    }
}
