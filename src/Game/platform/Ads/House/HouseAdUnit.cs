namespace Tilebloom.Game.Platform;

/// <summary>The loading state every house ad shares: one load at a time, consumed by showing.</summary>
public abstract class HouseAdUnit(HouseAds ads)
{
    protected HouseAds ads { get; } = ads;

    public bool isLoading { get; private set; }

    /// <summary>How many loads were asked for (tests check that a refusal starts one).</summary>
    public int loadRequests { get; private set; }

    private bool loaded;

    public bool IsLoaded() => loaded;

    public void LoadAd()
    {
        loadRequests++;
        if (loaded || isLoading)
        {
            return;
        }

        isLoading = true;
        ads.CompleteLoad(() =>
        {
            isLoading = false;
            loaded = true;
            OnLoaded();
        });
    }

    /// <summary>Uses up the loaded ad; false when there was none.</summary>
    protected bool TakeLoaded()
    {
        if (!loaded)
        {
            return false;
        }

        loaded = false;
        return true;
    }

    protected virtual void OnLoaded()
    {
    }
}
