/*
 * Serves both the free gift and the chest, which pass in their own reward picture and box
 * animator. RandomGift resets the two, has GrantGift credit the Wallet and name the sprite and
 * label, then fires the box trigger and starts the timed reveal. The reward is therefore already
 * credited if the reveal is cut short.
 */
using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu;

// Opening a gift box (free gift and chest): one of five rewards, each as likely, granted at once and revealed
// when the box has opened.
public sealed partial class UIMainMenu
{
    public const string GIFT_OPEN_TRIGGER = "isOpen";
    public const int GIFT_KINDS = 5;
    /// <summary>
    /// Also the moment the opening clip shrinks the box to nothing; keep it above that clip's 0.7 s
    /// swell end, as the burst divides by the difference.
    /// </summary>
    public const float GIFT_REVEAL_SECONDS = 0.8f;
    public const float GIFT_BOX_HIDE_SECONDS = 0.2f;

    public void RandomGift(Image? _image, Animator? _anim)
    {
        // Hidden first so that the later activation runs RevealPop's OnEnable again.
        _image?.gameObject.SetActive(false);
        _anim?.gameObject.SetActive(true);

        var (sprite, label) = GrantGift(GameRandom.Range(0, GIFT_KINDS));
        if (_image != null)
        {
            _image.sprite = sprite;
            // The picture was just deactivated, so inactive objects must be searched too.
            var text = _image.gameObject.GetComponentInChildren<Label>(includeInactive: true);
            if (text != null)
            {
                text.text = label;
            }
        }

        _anim?.SetTrigger(GIFT_OPEN_TRIGGER);
        StartSequence(ShowFreeGiftReward(_image, _anim));
    }

    public IEnumerator ShowFreeGiftReward(Image? _image, Animator? _anim)
    {
        yield return Wait.Seconds(GIFT_REVEAL_SECONDS);
        _image?.gameObject.SetActive(true);
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.takeRewardSound);
        // Hides the box at 0.8 + 0.2 = 1.0 s, before the clip restores its full size at 1.05 s.
        yield return Wait.Seconds(GIFT_BOX_HIDE_SECONDS);
        _anim?.gameObject.SetActive(false);
    }

    // The reward of draw r: its picture and label, granted here.
    private (string sprite, string label) GrantGift(int r)
    {
        switch (r)
        {
            case 0:
                Wallet.AddCoins(200);
                UpdateCoinText(Config.coin);
                return (coinSprite, "+200");
            case 1:
                Wallet.AddSkill(Config.SKILL_UNDO, 2);
                return (undoSprite, "+2");
            case 2:
                Wallet.AddSkill(Config.SKILL_FREEZE, 2);
                return (freezeSprite, "+2");
            case 3:
                Wallet.AddSkill(Config.SKILL_HINT, 1);
                return (hintSprite, "+1");
            default:
                Wallet.AddSkill(Config.SKILL_SWAP, 1);
                return (swapSprite, "+1");
        }
    }
}
