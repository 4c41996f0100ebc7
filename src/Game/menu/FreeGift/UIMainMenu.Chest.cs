using System.Globalization;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu;

// The chest: keys fill it; with enough keys its panel opens it (several times in a row with enough keys),
// before that its button starts a round to collect more.
public sealed partial class UIMainMenu
{
    public const string CHEST_PLAY = "Play";
    public const string CHEST_OPEN = "Open";

    partial void ChestOpenButton()
    {
        turnOnPanel(UIChest);
        UpdateChestButtonText();
    }

    partial void PlayChestButton()
    {
        if (Config.numChestKey >= Config.maxChestKey)
        {
            OpenChest();
            return;
        }

        LevelModeButton();
        SetInteractable(playChestBtn, false);
    }

    public void OpenChest()
    {
        RandomGift(chestGiftSkillImg, chestOpenAnim);
        Config.numChestKey -= Config.maxChestKey;
        SettingsStore.SetInt(Config.NUM_CHEST_KEY, Config.numChestKey);
        UpdateChestProgress();
        UpdateChestButtonText();
    }

    public const string CHEST_READY = "Your chest is ready to open!";

    /// <summary>The line above the chest's button: how many keys it takes, or that it can be opened now.</summary>
    public Label? textHintChest;

    public static string ChestHint(int keys, int needed) =>
        keys < needed ? $"Collect {needed.ToString(CultureInfo.InvariantCulture)} keys to open the chest." : CHEST_READY;

    private void UpdateChestButtonText()
    {
        SetText(textButtonChest, Config.numChestKey < Config.maxChestKey ? CHEST_PLAY : CHEST_OPEN);
        SetText(textHintChest, ChestHint(Config.numChestKey, Config.maxChestKey));
    }
}
