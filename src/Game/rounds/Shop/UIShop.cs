/*
 * Sells five offers of skills for coins. Awake finds the nodes that ShopLayout built, and Start
 * fills the offer list and wires each pack's button to BuyItemBtn with its index, so list order
 * and pack numbers must agree. A purchase checks the coins, grants through Wallet, shows a burst
 * and then charges through PayOrSave. The burst's text comes from the pool and is turned off once
 * its rise is over.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.Shop;

/// <summary>
/// The item shop: five packs of skills bought with coins. A purchase checks the coins first, grants the skills
/// at once, shows a "+n" burst over the pack and takes the coins through the screen.
/// </summary>
public sealed partial class UIShop : Behaviour
{
    public const int PackCount = 5;
    private const float FloatSeconds = 0.9f;
    /// <summary>
    /// Distance in world units, since it is added to the text's world position.
    /// </summary>
    private const float FloatRise = 0.6f;

    private static readonly WorldValue<UIShop?> current = new(null);

    /// <summary>The screen object that takes the coins and refreshes the skill counters.</summary>
    public SceneObject? manageUI;

    public string coinSprite = "Icon/Coin";
    public string undoSprite = "Icon/Undo";
    public string freezeSprite = "Icon/Freeze";
    public string hintSprite = "Icon/Hint";
    public string swapSprite = "Icon/Swap";

    public SceneObject? layerItem;
    public SceneObject? UIPoolProductSkill;
    public readonly List<RewardItem> listRewardItem = [];

    public static UIShop? instance => Live(current.value);

    /// <summary>
    /// Looked up on each use, because ShopLayout.Build assigns manageUI only after adding this
    /// component. It is null without a manageUI, and purchases then skip the counter refresh and
    /// charge Wallet directly.
    /// </summary>
    private IInterfaceUI? screen => manageUI?.GetComponent<IInterfaceUI>();

    protected override void Awake()
    {
        // A shop that wakes while another is live leaves that one as the instance.
        if (instance == null)
        {
            current.value = this;
        }

        // The search starts at the card, the first child; without one layerItem stays null and
        // Start wires no buttons.
        layerItem = gameObject.childCount > 0 ? TransformUtils.GetTransformRecursive(gameObject.GetChild(0), ShopLayout.LayerItem) : null;
        UIPoolProductSkill = TransformUtils.GetTransformRecursive(gameObject, ShopLayout.PoolProductSkill) ?? World.Find(ShopLayout.PoolProductSkill);
    }

    protected override void Start()
    {
        // Entry i belongs to pack i + 1: the best buy first, then undo, freeze, hint and swap, the
        // order in which ShopLayout numbers them. The numbers after the key are coins, undo,
        // freeze, hint and swap.
        listRewardItem.Clear();
        listRewardItem.Add(new RewardItem(null, 0, 0, 2, 2, 2));
        listRewardItem.Add(new RewardItem(Config.SKILL_UNDO, 0, 1, 0, 0, 0));
        listRewardItem.Add(new RewardItem(Config.SKILL_FREEZE, 0, 0, 1, 0, 0));
        listRewardItem.Add(new RewardItem(Config.SKILL_HINT, 0, 0, 0, 1, 0));
        listRewardItem.Add(new RewardItem(Config.SKILL_SWAP, 0, 0, 0, 0, 1));
        if (layerItem == null)
        {
            return;
        }

        for (var i = 0; i < PackCount; i++)
        {
            var pack = TransformUtils.GetTransformRecursive(layerItem, ShopLayout.PackName(i + 1));
            var button = pack == null ? null : TransformUtils.GetButtonRecursive(pack, ShopLayout.BuyButton);
            if (button == null)
            {
                // A missing pack or button is skipped alone; the other packs keep their index.
                continue;
            }

            var price = TransformUtils.GetTextRecursive(button.gameObject, ShopLayout.PriceText);
            if (price != null)
            {
                price.text = PriceOf(listRewardItem[i]).ToString(CultureInfo.InvariantCulture);
            }

            // The lambda needs its own copy: a for loop shares one i, which would be 5 by the time
            // of a tap, past the last offer.
            var index = i;
            UiSound.Wire(button, () => BuyItemBtn(index, button.gameObject));
        }
    }

    /// <summary>The current price of an offer (the shop's labels show the price of the moment it started).</summary>
    public static int PriceOf(RewardItem offer) => offer.ProductId switch
    {
        Config.SKILL_UNDO => Config.priceUndo,
        Config.SKILL_FREEZE => Config.priceFreeze,
        Config.SKILL_HINT => Config.priceHint,
        Config.SKILL_SWAP => Config.priceSwap,
        _ => Config.priceBestBuy,
    };

    public void BuyItemBtn(int index, SceneObject _tf)
    {
        var offer = listRewardItem[index];
        var price = PriceOf(offer);
        // Checked before anything is granted. Having exactly the price is enough: 100 coins buy an
        // offer of 100 and leave 0.
        if (Config.coin < price)
        {
            CommonUtils.ShowShortToast(UIBase.NOT_ENOUGH_COIN);
            return;
        }

        switch (offer.ProductId)
        {
            case Config.SKILL_UNDO:
                Wallet.AddSkill(Config.SKILL_UNDO, offer.Undo);
                BurstAt(_tf, ShopLayout.PackIcon, offer.Undo);
                screen?.UpdateNumSkillUndoText();
                break;
            case Config.SKILL_FREEZE:
                Wallet.AddSkill(Config.SKILL_FREEZE, offer.Freeze);
                BurstAt(_tf, ShopLayout.PackIcon, offer.Freeze);
                screen?.UpdateNumSkillFreezeText();
                break;
            case Config.SKILL_HINT:
                Wallet.AddSkill(Config.SKILL_HINT, offer.Hint);
                BurstAt(_tf, ShopLayout.PackIcon, offer.Hint);
                screen?.UpdateNumSkillHintText();
                break;
            case Config.SKILL_SWAP:
                Wallet.AddSkill(Config.SKILL_SWAP, offer.Swap);
                BurstAt(_tf, ShopLayout.PackIcon, offer.Swap);
                screen?.UpdateNumSkillSwapText();
                break;
            default:
                // The best buy has no key, so it lands here. It pays for itself, and the return
                // keeps it from being charged again below.
                BuyBestBuy(offer, _tf);
                return;
        }

        PayOrSave(-price);
    }

    /// <summary>
    /// Grants all three skills before the counters are refreshed. Each burst rises from its own
    /// skill icon, so CreateProductBuy runs three times.
    /// </summary>
    private void BuyBestBuy(RewardItem offer, SceneObject _tf)
    {
        Wallet.AddSkill(Config.SKILL_FREEZE, offer.Freeze);
        Wallet.AddSkill(Config.SKILL_SWAP, offer.Swap);
        Wallet.AddSkill(Config.SKILL_HINT, offer.Hint);
        BurstAt(_tf, ShopLayout.HintSkill, offer.Hint);
        BurstAt(_tf, ShopLayout.SwapSkill, offer.Swap);
        BurstAt(_tf, ShopLayout.FreezeSkill, offer.Freeze);
        PayOrSave(-Config.priceBestBuy);
        screen?.UpdateNumSkillFreezeText();
        screen?.UpdateNumSkillSwapText();
        screen?.UpdateNumSkillHintText();
    }

    // The screen shows and saves the new total; a shop without a screen still keeps the books right.
    private void PayOrSave(int amount)
    {
        // Just one branch runs, so a purchase is charged once. The amount is negative for a
        // charge.
        if (screen is { } target)
        {
            target.AddCoin(amount);
        }
        else
        {
            Wallet.AddCoins(amount);
        }
    }

    private void BurstAt(SceneObject button, string childName, int count)
    {
        // A pack without the named icon shows the burst at the button itself.
        var at = TransformUtils.GetTransformRecursive(button, childName) ?? button;
        CreateProductBuy(count, at.position);
    }

    /// <summary>The purchase burst: a sparkle and a rising "+n" at <paramref name="_pos"/>.</summary>
    public void CreateProductBuy(int _count, Vector3 _pos)
    {
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.collectPiggy);

        var pool = PoolManager.Instance;
        var effect = pool.GetObject(PoolObjectType.BuyEffect);
        effect.SetActive(true);
        effect.position = _pos;

        var text = pool.GetObject(PoolObjectType.FloatingText);
        text.SetActive(true);
        var label = text.GetComponent<Label>();
        if (label != null)
        {
            label.text = "+" + _count.ToString(CultureInfo.InvariantCulture);
        }

        if (UIPoolProductSkill != null)
        {
            text.SetParent(UIPoolProductSkill, worldPositionStays: true);
        }

        // Must be set before the sequence starts, because RiseAndReturn takes its starting point
        // from the text's position.
        text.position = _pos;
        text.GetComponent<PoolObject>()?.StartSequence(RiseAndReturn(text));
    }

    private static IEnumerator RiseAndReturn(SceneObject text)
    {
        // Each step is measured from this fixed start, so the offsets don't add up: t = 0.5 puts
        // the text 0.3 above it.
        var from = text.position;
        yield return Tweens.Over(FloatSeconds, t => text.position = from + new Vector3(0, FloatRise * t, 0), Ease.OutQuad);
        text.GetComponent<PoolObject>()?.TurnOff();
    }
}
