using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.Options;

/// <summary>
/// The sound and music rows of a settings or pause card. Each row has an "on" side (shown while it is on; its
/// button turns it off) and an "off" side, with the names the screen base finds.
/// </summary>
public static class AudioSwitchesLayout
{
    private static readonly Vector2 IconAt = new(-300, 0);
    private static readonly Vector2 IconSize = new(100, 100);

    public static void Build(SceneObject card, float soundY, float musicY)
    {
        // The screen toggles no "sound off" icon by name, so it rides on the off side.
        var (_, soundOff) = Row(card, "SoundRow", "Sound", soundY, SwitchNames.OffSoundBG, SwitchNames.ButtonOnSound, SwitchNames.OnSoundBG, SwitchNames.ButtonOffSound);
        UiFactory.Image(SwitchNames.OnSoundImg, soundOff.parent!, "Icon/Sound", IconAt, IconSize);
        UiFactory.Image("SoundOffImg", soundOff, "Icon/SoundOff", IconAt - soundOff.localPosition.AsVector2(), IconSize);

        var (music, _) = Row(card, "MusicRow", "Music", musicY, SwitchNames.OffMusicBG, SwitchNames.ButtonOnMusic, SwitchNames.OnMusicBG, SwitchNames.ButtonOffMusic);
        UiFactory.Image(SwitchNames.MusicOnImg, music.parent!, "Icon/Music", IconAt, IconSize);
        UiFactory.Image(SwitchNames.MusicOffImg, music.parent!, "Icon/MusicOff", IconAt, IconSize);
    }

    private static (SceneObject onSide, SceneObject offSide) Row(SceneObject card, string name, string title, float y, string onSide, string turnOff, string offSide, string turnOn)
    {
        var row = Slot(card, name, title, y);
        var on = UiFactory.Box(onSide, row, ControlAt, ControlSize);
        // Green says "on" here, not "confirm": Enter must not flip a switch.
        UiFactory.PillButton(turnOff, on, ButtonStyle.Green, Vector2.Zero, ControlSize, "ON").isDefault = false;
        var off = UiFactory.Box(offSide, row, ControlAt, ControlSize);
        UiFactory.PillButton(turnOn, off, ButtonStyle.Grey, Vector2.Zero, ControlSize, "OFF");
        return (on, off);
    }

    /// <summary>
    /// A settings row: its pale slot, its icon and its title at the left; the control goes at the right
    /// (<see cref="ControlAt"/>). The titles of a card's rows share one size, so a long one never stands out small.
    /// </summary>
    public static SceneObject Slot(SceneObject card, string name, string title, float y, string? icon = null)
    {
        var row = UiFactory.Box(name, card, new Vector2(0, y), new Vector2(760, 140));
        UiFactory.Image("Slot", row, "UI/Panel", Vector2.Zero, new Vector2(780, 150), Color.FromHex(0xF6E9DA));
        if (icon != null)
        {
            UiFactory.Image("Icon", row, icon, IconAt, IconSize);
        }

        var label = UiFactory.Label("Title", row, title, new Vector2(-62, 0), new Vector2(345, 90), 56, bold: true, alignment: TextAlign.Left);
        SharedTextSize.Join(card, label);
        return row;
    }

    /// <summary>Where a row's control sits, and its size: clear of the title on its left.</summary>
    public static readonly Vector2 ControlAt = new(240, 0);

    public static readonly Vector2 ControlSize = new(210, 110);

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
