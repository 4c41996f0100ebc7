/*
 * Show reuses the one toast or has Create build it under the PlatformOverlay, then passes the
 * message to Display. Display restarts the Run sequence, which holds the message, fades it and
 * deactivates the object, leaving it ready for the next call.
 */
using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The short message near the bottom of the screen: it appears, stays for its duration, then fades away.
/// A new message replaces the one showing. It never catches the pointer.
/// </summary>
public sealed class ToastOverlay : Behaviour
{
    public const string ObjectName = "Toast";
    private const float FadeSeconds = 0.3f;
    private static readonly Vector2 Size = new(860, 130);
    private static readonly Vector2 Place = new(0, -640);
    private static readonly Color Backing = Color.FromHex(0x2B2233, 0.88f);

    private static readonly WorldValue<ToastOverlay?> current = new(null);
    private Image? backing;
    private Label? label;
    private Sequence? showing;

    /// <summary>
    /// Only looks the toast up, so reading currentText never builds one; Show creates it when this
    /// is null.
    /// </summary>
    private static ToastOverlay? instance => Live(current.value);

    /// <summary>The message on screen, or null when none is showing.</summary>
    public static string? currentText => instance is { gameObject.activeSelf: true } toast ? toast.label!.text : null;

    public static void Show(string message, float seconds)
    {
        var toast = instance ?? Create();
        toast.Display(message, seconds);
    }

    private static ToastOverlay Create()
    {
        var overlay = PlatformOverlay.instance.gameObject;
        var image = UiFactory.Image(ObjectName, overlay, "UI/Panel", Place, Size, Backing);
        var text = UiFactory.Label("ToastText", image.gameObject, "", Vector2.Zero, Size - new Vector2(60, 30), 46, bold: true);
        text.color = Color.white;
        var made = image.gameObject.AddComponent<ToastOverlay>();
        made.backing = image;
        made.label = text;
        current.value = made;
        return made;
    }

    private void Display(string message, float seconds)
    {
        gameObject.SetActive(true);
        // As last sibling the toast comes after whatever else was added to the overlay since the
        // previous message.
        gameObject.SetAsLastSibling();
        label!.text = message;
        // Without this, the previous message's sequence would go on and fade or hide the new one
        // too early.
        StopSequence(showing);
        showing = StartSequence(Run(seconds));
    }

    private IEnumerator Run(float seconds)
    {
        // The previous run may have ended at zero alpha or been stopped in mid-fade.
        SetAlpha(1f);
        yield return Wait.Seconds(seconds);
        // The fade comes on top of the duration: a 2 second toast is gone after about 2.3 seconds.
        yield return Tweens.Over(FadeSeconds, t => SetAlpha(1f - t), Ease.Linear);
        gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        // Scales the backing's own 0.88 alpha, so halfway through the fade it is 0.44 while the
        // text is at 0.5.
        backing!.color = Backing.WithAlpha(Backing.a * alpha);
        label!.color = Color.white.WithAlpha(alpha);
    }
}
