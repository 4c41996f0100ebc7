using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>
/// Builds the pieces of code-built screens in one style: canvases, boxes, images, labels, pill buttons,
/// cards with a title ribbon, badges, the dim layer behind panels and the scene-change curtain.
/// Positions and sizes are canvas units (1080 × 1920, origin at the centre of the parent).
/// </summary>
public static class UiFactory
{
    /// <summary>The close button every dialog has in its top-right corner.</summary>
    public const string CloseButtonName = "Back";

    public static readonly Vector2 ScreenSize = new(Engine.UI.Canvas.ReferenceWidth, Engine.UI.Canvas.ReferenceHeight);

    public static SceneObject CanvasRoot(string name, string? sortingLayer = null, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingLayerName = sortingLayer ?? SortingLayerNames.UI;
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<RectBox>().size = ScreenSize;
        return root;
    }

    /// <summary>An empty element: a named box that groups others.</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var node = new SceneObject(name, parent) { localPosition = new Vector3(at, 0) };
        node.AddComponent<RectBox>().size = size;
        return node;
    }

    /// <summary>Where the index-th of count items stands in a row centred on 0, step apart.</summary>
    public static float RowOffset(int index, int count, float step) => (index - (count - 1) * 0.5f) * step;

    /// <summary>A picture that lets the pointer through unless told otherwise.</summary>
    public static Image Image(string name, SceneObject parent, string? sprite, Vector2 at, Vector2 size, Color? tint = null, bool catchesPointer = false)
    {
        var image = Box(name, parent, at, size).AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>Dark text for light cards.</summary>
    public static Label Label(string name, SceneObject parent, string text, Vector2 at, Vector2 size, float fontSize, bool bold = false, TextAlign alignment = TextAlign.Center)
    {
        var label = Box(name, parent, at, size).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = bold;
        label.alignment = alignment;
        label.color = UiPalette.CardText;
        return label;
    }

    /// <summary>How far a card's own text keeps from each side of the card, so it never runs into the rim.</summary>
    public const float CardTextMargin = 80f;

    /// <summary>A line or paragraph on a card, centred, as wide as the card less its margins.</summary>
    public static Label CardText(string name, SceneObject card, string text, float y, float height, float fontSize, bool bold = false)
    {
        var width = (card.GetComponent<RectBox>()?.size.X ?? ScreenSize.X) - 2 * CardTextMargin;
        return Label(name, card, text, new Vector2(0, y), new Vector2(width, height), fontSize, bold);
    }

    /// <summary>White text with a dark outline, for coloured buttons, ribbons and the playfield.</summary>
    public static Label OutlinedLabel(string name, SceneObject parent, string text, Vector2 at, Vector2 size, float fontSize)
    {
        var label = Label(name, parent, text, at, size, fontSize, bold: true);
        label.color = UiPalette.ButtonText;
        label.outlineColor = UiPalette.Outline;
        label.outlineWidth = Math.Max(2f, fontSize * 0.07f);
        return label;
    }

    /// <summary>
    /// A pill button that sinks when pressed, with an optional icon ("Icon") and caption ("Text").
    /// With both, the icon sits at the left end and the caption fills the rest.
    /// </summary>
    public static Button PillButton(string name, SceneObject parent, ButtonStyle style, Vector2 at, Vector2 size, string? text = null, string? icon = null)
    {
        var image = Image(name, parent, $"UI/Button{style}", at, size, catchesPointer: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedSprite = $"UI/Button{style}Pressed";

        // Green is the confirm colour: Enter presses the green button on top.
        button.isDefault = style == ButtonStyle.Green;

        var iconSize = size.Y * 0.62f;
        if (icon != null)
        {
            var iconX = text == null ? 0 : -size.X * 0.5f + size.Y * 0.55f;
            Image("Icon", image.gameObject, icon, new Vector2(iconX, size.Y * 0.04f), new Vector2(iconSize, iconSize));
        }

        if (text != null)
        {
            // Beside an icon the caption keeps a clear gap from it, however large the text.
            var left = -size.X * 0.5f + (icon == null ? size.Y * 0.25f : size.Y * 1.1f);
            var right = size.X * 0.5f - size.Y * 0.25f;
            var box = new Vector2(right - left, size.Y * 0.7f);
            OutlinedLabel("Text", image.gameObject, text, new Vector2((left + right) * 0.5f, size.Y * 0.04f), box, size.Y * 0.42f);
        }

        return button;
    }

    /// <summary>A round icon button (close, pause, settings); never the one Enter presses, whatever its colour.</summary>
    public static Button IconButton(string name, SceneObject parent, ButtonStyle style, Vector2 at, float diameter, string icon)
    {
        var button = PillButton(name, parent, style, at, new Vector2(diameter, diameter), icon: icon);
        button.isDefault = false;
        return button;
    }

    /// <summary>
    /// A white card with a ribbon carrying its title ("Ribbon/Title"). It pops in when shown and shrinks away on
    /// the trigger "isTrigger" (its closing animation). It swallows taps so nothing behind it reacts.
    /// </summary>
    public static SceneObject Card(string name, SceneObject parent, string title, Vector2 size, Vector2 at = default)
    {
        var card = Image(name, parent, "UI/Panel", at, size, catchesPointer: true).gameObject;
        var ribbon = Image("Ribbon", card, "UI/Ribbon", new Vector2(0, size.Y * 0.5f - 20), new Vector2(Math.Min(size.X * 0.86f, 820), 150));
        OutlinedLabel("Title", ribbon.gameObject, title, new Vector2(0, 12), new Vector2(ribbon.Rect.size.X * 0.72f, 96), 66);
        PanelMotion.AddTo(card);
        return card;
    }

    /// <summary>
    /// A panel as the screens find it: a full-screen root <paramref name="rootName"/> whose first child is the
    /// card <paramref name="cardName"/> (hidden until opened), with a red close button "Back" in its corner.
    /// </summary>
    public static SceneObject Dialog(string rootName, string cardName, SceneObject parent, string title, Vector2 size)
    {
        var root = Box(rootName, parent, Vector2.Zero, ScreenSize);
        var card = Card(cardName, root, title, size);
        IconButton(CloseButtonName, card, ButtonStyle.Red, new Vector2(size.X * 0.5f - 60, size.Y * 0.5f - 60), 110, "Icon/Close");
        card.SetActive(false);
        return card;
    }

    /// <summary>A rounded counter with an icon at its left end and its number ("Text"), e.g. the coins in a header.</summary>
    public static Label CounterPill(string name, SceneObject parent, string icon, Vector2 at, float width, string text = "0")
    {
        const float height = 96f;
        var pill = Image(name, parent, "UI/Panel", at, new Vector2(width, height), Color.FromHex(0x3B2A4A, 0.55f));
        Image("Icon", pill.gameObject, icon, new Vector2(-width * 0.5f + height * 0.45f, 0), new Vector2(height * 0.9f, height * 0.9f));
        return OutlinedLabel("Text", pill.gameObject, text, new Vector2(height * 0.35f, 2), new Vector2(width - height * 1.1f, height * 0.72f), 50);
    }

    /// <summary>A small circle with a number on it ("Text"), e.g. a skill count.</summary>
    public static Label Badge(string name, SceneObject parent, Vector2 at, float diameter, string text)
    {
        var badge = Image(name, parent, "UI/Badge", at, new Vector2(diameter, diameter));
        return OutlinedLabel("Text", badge.gameObject, text, Vector2.Zero, new Vector2(diameter * 0.8f, diameter * 0.7f), diameter * 0.55f);
    }

    /// <summary>The full-screen dim layer behind a panel; it catches the pointer so play below stays untouched.</summary>
    public static Image Blur(string name, SceneObject parent)
    {
        var dim = Image(name, parent, "UI/Blur", Vector2.Zero, ScreenSize, UiPalette.Dim, catchesPointer: true);
        DimFade.AddTo(dim);
        return dim;
    }

    /// <summary>The scene-change curtain: opens when the scene starts, closes on the trigger "isTrigger".</summary>
    public static Animator Curtain(string name, SceneObject parent)
    {
        var image = Image(name, parent, "UI/Blur", Vector2.Zero, ScreenSize, UiPalette.Curtain, catchesPointer: true);
        return SceneCurtain.AddTo(image);
    }
}
