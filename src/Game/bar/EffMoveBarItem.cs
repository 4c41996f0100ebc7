using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Resources;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

/// <summary>
/// The effects of a clear: two tiles merge into the third, it bursts, a coin flies to the coin counter and pays
/// on arrival, a key group shows its pickup, and piggy-gold rounds may drop gold. Also fills the combo bar.
/// </summary>
public sealed class EffMoveBarItem : Singleton<EffMoveBarItem>
{
    private const float CoinSpeed = 0.1f;
    private const float ComboFillStep = 0.2f;
    private const float KeyPickupSeconds = 1.5f;
    private const float ComboTextSeconds = BarEffectTemplates.ComboSeconds;

    // The combo label rises from just above the bar, over the board's lowest row for a moment only.
    private const float ComboAboveBar = 0.5f;
    private const int PiggyDropChance = 25;

    /// <summary>The second merge style bursts only below this height.</summary>
    public float yEnd = 3.8f;

    /// <summary>World units merging tiles move per frame; also the merged tile's growth rate.</summary>
    public float speed = 0.08f;

    /// <summary>The merged tile bursts only while its scale differs from this.</summary>
    public Vector3 targetScale = new(2, 2, 1);

    /// <summary>The last merge style drawn.</summary>
    public int rnd;

    /// <summary>The last piggy-gold draw, 0 to 99.</summary>
    public int rndPiggyGold;

    /// <summary>The coin counter icon, "CoinSymbol".</summary>
    public SceneObject? coinTarget;

    /// <summary>Called with 1 for every flying coin that arrives; round screens and the menu add theirs.</summary>
    public Action<int> OnCoinRound = static _ => { };

    /// <summary>The key pickup shown by a key group.</summary>
    public Template? keyTemplate;

    /// <summary>The running fill of the combo bar.</summary>
    public Sequence? comboBarFill;

    private int merging;
    private int flying;

    private static PoolManager Pool => PoolManager.Instance;

    /// <summary>Coins of clears and combos that have not reached the counter yet: merging groups and coins in the air.</summary>
    public int coinsOwed => merging + flying;

    protected override void Awake()
    {
        coinTarget = World.Find("CoinSymbol");
        try
        {
            keyTemplate ??= Resources.LoadTemplate(BarEffectTemplates.KeyPickup);
        }
        catch (AssetException e)
        {
            Log.Warning($"no key pickup effect: {e.Message}");
        }
    }

    /// <summary>Merges and bursts a cleared group; its tiles come from right to left.</summary>
    public void RunEffDelete(SceneObject _righttf, SceneObject _middletf, SceneObject _lefttf, bool _isKey)
    {
        rnd = GameRandom.Range(0, 2);
        StartSequence(rnd == 1
            ? DeleteMergeItem2(_middletf, _lefttf, _righttf, _isKey)
            : DeleteMergeItem1(_lefttf, _middletf, _righttf, _isKey));
    }

    /// <summary>The two tiles fly into the main tile while it grows; then it bursts.</summary>
    public IEnumerator DeleteMergeItem1(SceneObject _maintf, SceneObject _lefttf, SceneObject _righttf, bool _isKey) =>
        Merge(_maintf, _lefttf, _righttf, _isKey, sinks: false);

    /// <summary>As the first style, while the main tile also sinks until it is below <see cref="yEnd"/>.</summary>
    public IEnumerator DeleteMergeItem2(SceneObject _maintf, SceneObject _lefttf, SceneObject _righttf, bool _isKey) =>
        Merge(_maintf, _lefttf, _righttf, _isKey, sinks: true);

    /// <summary>Bursts the merged tile: burst effect, piggy gold, the key pickup, a coin; the three tiles go.</summary>
    public void CreateItemDestroyEff(SceneObject _maintf, bool _isKey)
    {
        var at = _maintf.position;
        ShowBurst(at);
        if (BarItemManager.instance is { isPiggyGold: true })
        {
            RandomPiggyGold(_maintf);
        }

        if (_isKey && keyTemplate != null)
        {
            var pickup = SceneObject.Instantiate(keyTemplate, at);
            SoundManager.instance?.PlaySound(SoundManager.instance.collectKey);
            StartSequence(DestroyAfter(pickup, KeyPickupSeconds));
        }

        CreateCoinEff(at);
        SceneObject.Destroy(_maintf);
    }

    /// <summary>A coin flies from <paramref name="_start"/> to the coin counter and pays one coin there; returns the coin.</summary>
    public SceneObject CreateCoinEff(Vector3 _start)
    {
        flying++;
        var coin = Show(PoolObjectType.CoinEff, _start);
        StartSequence(moveEff(coin, coinTarget));
        return coin;
    }

    /// <summary>Bursts one tile at once; the win uses it for the tiles left on the bar.</summary>
    public void DeleteItem(SceneObject _maintf)
    {
        ShowBurst(_maintf.position);
        SceneObject.Destroy(_maintf);
    }

    /// <summary>Restarts the fill of the combo bar.</summary>
    public void UpdateComboBarEffect()
    {
        StopSequence(comboBarFill);
        comboBarFill = StartSequence(ComboBarEffect());
    }

    /// <summary>Fills the combo bar by 0.2 s per frame up to the full window, then lets it drain.</summary>
    public IEnumerator ComboBarEffect()
    {
        var bar = BarItemManager.instance;
        if (bar == null)
        {
            yield break;
        }

        while (bar.timeComboCurrent <= bar.timeCombo)
        {
            bar.timeComboCurrent += ComboFillStep;
            bar.SetComboFill(bar.timeComboCurrent / bar.timeCombo);
            yield return null;
        }

        bar.timeComboCurrent = bar.timeCombo;
        bar.isUpdateBarCombo = true;
    }

    public IEnumerator moveEff(SceneObject _thisEff, SceneObject? _target)
    {
        var destination = Flat(_target?.position ?? _thisEff.position);
        yield return FlyTo(_thisEff, destination);
        flying--;
        OnCoinRound(1);
        Show(PoolObjectType.GoldCollectEff, destination);
        Pool.AddObject(_thisEff);
    }

    public IEnumerator movePiggyGold(SceneObject _piggy)
    {
        var screen = LevelScreen;
        var destination = Flat(screen?.piggyPos ?? _piggy.position);
        yield return FlyTo(_piggy, destination);
        SoundManager.instance?.PlaySound(SoundManager.instance.collectPiggy);
        screen?.UpdatePiggyGoldText();
        Show(PoolObjectType.PiggyGoldEff, destination);
        Pool.AddObject(_piggy);
    }

    /// <summary>One chance in four of a piggy-gold drop, 2 to 5 units; at the bank's maximum it stays there.</summary>
    public void RandomPiggyGold(SceneObject _maintf)
    {
        rndPiggyGold = GameRandom.Range(0, 100);
        if (rndPiggyGold >= PiggyDropChance)
        {
            return;
        }

        if (Config.piggyGoldCurrent < Config.piggyGoldMax)
        {
            Config.piggyGoldCurrent += Config.count1PiggyGold * GameRandom.Range(2, 6);
        }
        else
        {
            Config.piggyGoldCurrent = Config.piggyGoldMax;
        }

        SettingsStore.SetInt(Config.PIGGY_GOLD, Config.piggyGoldCurrent);
        var piggy = Show(PoolObjectType.PiggyGoldItem, _maintf.position);
        StartSequence(movePiggyGold(piggy));
    }

    /// <summary>A lightning effect that follows <paramref name="target"/> and points at <paramref name="boltTarget"/>.</summary>
    public SceneObject CreateLightning(SceneObject target, SceneObject? boltTarget)
    {
        var fx = Pool.GetObject(PoolObjectType.MagnetFX);
        fx.SetActive(true);
        fx.GetComponent<LightningParticle>()?.SetTarget(target, boltTarget, Config.itemScaleBar);
        return fx;
    }

    /// <summary>The combo label just above the bar, popping in and rising away; given back to the pool after a moment.</summary>
    public void ShowComboText(string sprite)
    {
        var bar = BarItemManager.instance;
        var at = bar == null ? Vector3.Zero : new Vector3(0, BarLayout.Top(bar.transform.position.Y) + ComboAboveBar, 0);
        var label = Show(PoolObjectType.ComboText, at);
        if (label.GetComponentInChildren<SpriteRenderer>() is { } picture)
        {
            picture.sprite = sprite;
        }

        label.GetComponent<ClipPlayer>()?.Play(PlayerOptions.reducedMotion ? BarEffectTemplates.ComboCalmClip : BarEffectTemplates.ComboClip);
        if (label.GetComponent<PoolObject>() is { } pooled)
        {
            StartSequence(pooled.TurnOff(ComboTextSeconds));
        }
    }

    private static ILevelRoundScreen? LevelScreen => BarItemManager.instance?.UIManager?.GetComponent<ILevelRoundScreen>();

    private IEnumerator Merge(SceneObject main, SceneObject a, SceneObject b, bool isKey, bool sinks)
    {
        main.GetComponent<ItemBase>()?.PopForClear();
        a.GetComponent<ItemBase>()?.PopForClear();
        b.GetComponent<ItemBase>()?.PopForClear();
        a.SetParent(main, worldPositionStays: true);
        b.SetParent(main, worldPositionStays: true);
        var growth = speed * Time.deltaTime * 0.5f;
        merging++;
        while (true)
        {
            var met = a.localPosition == Vector3.Zero && b.localPosition == Vector3.Zero;
            if (met && main.localScale != targetScale && (!sinks || main.position.Y < yEnd))
            {
                merging--;
                CreateItemDestroyEff(main, isKey);
                yield return null;
                yield break;
            }

            main.localScale += new Vector3(growth, growth, growth);
            if (sinks)
            {
                main.position -= new Vector3(0, speed, 0);
            }

            StepTowards(a, main.position);
            StepTowards(b, main.position);
            yield return null;
        }
    }

    // Moves a merging tile by at most one step; the last step snaps it onto its parent exactly.
    private void StepTowards(SceneObject tile, Vector3 target)
    {
        var next = ItemBase.StepTowards(tile.position, target, speed);
        if (next == target)
        {
            tile.localPosition = Vector3.Zero;
            return;
        }

        tile.position = next;
    }

    private static IEnumerator FlyTo(SceneObject flyer, Vector3 destination)
    {
        while (flyer.position != destination)
        {
            flyer.position = ItemBase.StepTowards(flyer.position, destination, CoinSpeed);
            yield return null;
        }
    }

    private static IEnumerator DestroyAfter(SceneObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneObject.Destroy(target);
    }

    // The burst of a cleared tile; calm motion keeps only its sparks and flash.
    private static void ShowBurst(Vector3 at)
    {
        var burst = Pool.GetObject(PoolObjectType.DestroyItemEff);
        burst.position = at;
        BarEffectTemplates.TuneBurst(burst, calm: PlayerOptions.reducedMotion);
        burst.SetActive(true);
    }

    private static SceneObject Show(PoolObjectType kind, Vector3 at)
    {
        var made = Pool.GetObject(kind);
        made.position = at;
        made.SetActive(true);
        return made;
    }

    private static Vector3 Flat(Vector3 at) => new(at.X, at.Y, 0);
}
