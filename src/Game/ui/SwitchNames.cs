namespace Tilebloom.Game.Ui;

/// <summary>The names of the sound and music switches that every settings or pause panel carries.</summary>
public static class SwitchNames
{
    public const string OnSoundBG = "OnSoundBG";
    public const string OffSoundBG = "OffSoundBG";
    public const string OnMusicBG = "OnMusicBG";
    public const string OffMusicBG = "OffMusicBG";
    public const string OnSoundImg = "OnSoundImg";
    public const string MusicOnImg = "MusicOnImg";
    public const string MusicOffImg = "MusicOffImg";
    public const string ButtonOnSound = "ButtonOnSound";
    public const string ButtonOffSound = "ButtonOffSound";
    public const string ButtonOnMusic = "ButtonOnMusic";
    public const string ButtonOffMusic = "ButtonOffMusic";
}
