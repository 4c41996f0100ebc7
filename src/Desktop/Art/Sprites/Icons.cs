/*
 * Pairs icon names with painters and adds them to the sprite dictionary that SpritePainters.Build
 * passes in. Register wraps each painter as a 100-unit square at the default native size; nothing
 * is drawn until a sprite is painted. The four skill icons then get a second key that points at
 * the same SpriteArt.
 */
using Tilebloom.Desktop.Art.Painting;

namespace Tilebloom.Desktop.Art.Sprites;

/// <summary>"Icon/&lt;name&gt;" keys, plus the resource names the game loads skill icons by.</summary>
internal static class Icons
{
    /// <summary>
    /// Names must be distinct: Register writes through the indexer, so a repeated name would
    /// silently replace the earlier painter.
    /// </summary>
    private static readonly (string name, Action<Canvas> paint)[] All =
    [
        ("Undo", SkillIcons.Undo), ("Hint", SkillIcons.Hint), ("Freeze", SkillIcons.Freeze), ("Swap", SkillIcons.Swap),
        ("Coin", RewardIcons.Coin), ("Key", Sky.KeyIcon), ("Chest", RewardIcons.Chest), ("ChestOpen", RewardIcons.ChestOpen),
        ("Piggy", RewardIcons.Piggy), ("Gift", RewardIcons.Gift), ("Lock", RewardIcons.Lock), ("Star", RewardIcons.UiStar),
        ("Play", ButtonIcons.Play), ("Home", ButtonIcons.Home), ("Replay", ButtonIcons.Replay), ("Next", ButtonIcons.Next),
        ("Pause", ButtonIcons.Pause), ("Sound", ButtonIcons.Sound), ("SoundOff", ButtonIcons.SoundOff),
        ("Music", ButtonIcons.Music), ("MusicOff", ButtonIcons.MusicOff), ("Settings", ButtonIcons.Settings),
        ("Plus", ButtonIcons.Plus), ("Close", ButtonIcons.Close), ("Check", ButtonIcons.Check),
        ("Contrast", ButtonIcons.Contrast), ("TextSize", ButtonIcons.TextSize), ("Calm", ButtonIcons.Calm),
        ("Shop", FeatureIcons.Shop), ("Ranking", FeatureIcons.Ranking), ("Quests", FeatureIcons.Quests),
        ("Backpack", FeatureIcons.Backpack), ("Calendar", FeatureIcons.Calendar), ("Video", FeatureIcons.Video),
        ("Clock", FeatureIcons.Clock), ("Hand", FeatureIcons.Hand),
    ];

    internal static void Register(IDictionary<string, SpriteArt> into)
    {
        foreach (var (name, paint) in All)
        {
            into["Icon/" + name] = SpriteArt.Square(paint);
        }

        // the gift box and the shop load the skill icons by these names
        into["Icon_1"] = into["Icon/Undo"];
        // The numbers don't follow the order in All, where Hint and Freeze come before Swap. These
        // reads need the loop above to have run, as a missing key throws.
        into["Icon_2"] = into["Icon/Swap"];
        into["Icon_3"] = into["Icon/Hint"];
        into["Icon_4"] = into["Icon/Freeze"];
    }
}
