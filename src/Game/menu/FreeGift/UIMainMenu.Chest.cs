using Tilebloom.Engine.Settings;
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

    private void UpdateChestButtonText() => SetText(textButtonChest, Config.numChestKey < Config.maxChestKey ? CHEST_PLAY : CHEST_OPEN);
}
