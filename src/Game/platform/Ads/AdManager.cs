using Tilebloom.Engine.Core;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Platform;

/// <summary>
/// The game's one front for ads, kept for the whole run: starts the SDK, then shows the bottom banner and keeps
/// an interstitial and a rewarded video loaded. Until the SDK is ready there is no client: interstitials are
/// skipped, rewarded videos are "not ready" and listeners are not registered.
/// </summary>
public sealed class AdManager : Behaviour, IAdInterface
{
    public const string LISTENER_KEY = "AdManager";
    public const string NO_INTERNET = "No Internet Connection!";

    private static readonly WorldValue<AdManager?> _ads = new(null);
    private AdsClient? _adsClient;
    private IBannerView? banner;
    private bool isBannerLoaded;

    private static readonly WorldValue<Func<IAdsSdk>> sdkMaker = new(static () => new HouseAds(HouseAds.mode));

    /// <summary>How the SDK is made; the default is the house-ad provider in the mode the host chose.</summary>
    public static Func<IAdsSdk> CreateSdk { get => sdkMaker.value; set => sdkMaker.value = value; }

    public static AdManager? Instance => Live(_ads.value);

    public IAdsSdk? sdk { get; private set; }

    /// <summary>The client, once the SDK has initialised.</summary>
    public AdsClient? client => _adsClient;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(gameObject);
            return;
        }

        _ads.value = this;
        SceneObject.DontDestroyOnLoad(gameObject);
        sdk = CreateSdk();
        sdk.Initialize(OnInitComplete);
    }

    protected override void Update()
    {
        if (isBannerLoaded)
        {
            isBannerLoaded = false;
            banner?.Show();
        }
    }

    public void ShowInterstitial()
    {
        Log.Info("Show Interstitial!!!");
        _adsClient?.ShowInterstitial();
    }

    /// <summary>Shows an interstitial with a chance of (<paramref name="_percent"/> + 1) in 100.</summary>
    public void ShowInterstitial_FollowPercent(int _percent)
    {
        if (GameRandom.Range(0, 100) <= _percent)
        {
            ShowInterstitial();
        }
    }

    /// <summary>Starts a rewarded video; true when one is being shown. Otherwise a toast says why.</summary>
    public bool ShowRewardedAd()
    {
        Log.Info("Show Rewarded video!!!");
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            CommonUtils.ShowShortToast(NO_INTERNET);
            return false;
        }

        if (_adsClient == null)
        {
            CommonUtils.ShowShortToast(AdsClient.NOT_READY);
            return false;
        }

        return _adsClient.ShowRewardedAd();
    }

    public void RegisterAdsListener(string key, IAdInterface listener) => _adsClient?.RegisterAdsListener(key, listener);

    public void unregisterAdsListener(string key) => _adsClient?.unregisterAdsListener(key);

    public void ReloadBottomAd() => RequestBanner();

    public void RequestBanner()
    {
        if (sdk == null)
        {
            return;
        }

        if (banner == null)
        {
            banner = sdk.CreateBanner(Config.ADS_BANNER_ID);
            banner.OnAdLoaded += () => isBannerLoaded = true;
        }

        banner.LoadAd();
    }

    public void onRewardedVideo() => Log.Info("got callback from here to reward video");

    public void onAdClosed()
    {
    }

    private void OnInitComplete()
    {
        if (!IsAlive)
        {
            return;
        }

        _adsClient = new AdsClient(this, sdk!);
        _adsClient.RegisterAdsListener(LISTENER_KEY, this);
        ReloadBottomAd();
    }
}
