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
    private static readonly Vector2 PillSize = new(230, 110);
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
        var on = UiFactory.Box(onSide, row, new Vector2(220, 0), PillSize);
        // Green says "on" here, not "confirm": Enter must not flip a switch.
        UiFactory.PillButton(turnOff, on, ButtonStyle.Green, Vector2.Zero, PillSize, "ON").isDefault = false;
        var off = UiFactory.Box(offSide, row, new Vector2(220, 0), PillSize);
        UiFactory.PillButton(turnOn, off, ButtonStyle.Grey, Vector2.Zero, PillSize, "OFF");
        return (on, off);
    }

    /// <summary>A settings row: its pale slot and its title at the left; the control goes at the right (x 220).</summary>
    public static SceneObject Slot(SceneObject card, string name, string title, float y)
    {
        var row = UiFactory.Box(name, card, new Vector2(0, y), new Vector2(760, 140));
        UiFactory.Image("Slot", row, "UI/Panel", Vector2.Zero, new Vector2(780, 150), Color.FromHex(0xF6E9DA));
        UiFactory.Label("Title", row, title, new Vector2(-62, 0), new Vector2(315, 90), 56, bold: true, alignment: TextAlign.Left);
        return row;
    }

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
