/*
 * Brings up remote configuration in steps that depend on each other. Awake claims the single
 * instance and starts the dependency check; only an available service leads on to
 * InitializeService, which registers defaults, starts the fetch and copies values into Config. The
 * fetch runs as its own sequence and activates what it got on success.
 */
using System.Collections;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.State.Remote;

/// <summary>
/// Start-up object of the first scene: one instance for the whole run. Checks the service, registers the defaults,
/// fills Config from the active values, and fetches new values that the next start will use.
/// </summary>
public sealed class RemoteConfigController : Behaviour
{
    private static readonly object m_Lock = new();
    private static readonly WorldValue<RemoteConfigController?> current = new(null);

    public static RemoteConfigController? instance => Live(current.value);

    /// <summary>
    /// Holds UnavailableOther until the check has run, so that value can also mean "not checked
    /// yet".
    /// </summary>
    public DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public bool isServiceInitialized { get; private set; }

    protected override void Awake()
    {
        lock (m_Lock)
        {
            // A duplicate leaves before starting the check, so it causes no second fetch. The
            // instance goes through Live, so a destroyed holder does not block a new one.
            if (instance != null)
            {
                SceneObject.Destroy(gameObject);
                return;
            }

            current.value = this;
        }

        StartSequence(CheckDependencies());
        Application.targetFrameRate = 60;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    // The check completes on a later frame, as the service's asynchronous check would.
    private IEnumerator CheckDependencies()
    {
        yield return null;
        dependencyStatus = RemoteConfigService.CheckDependencies();
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all remote configuration dependencies: " + dependencyStatus);
            // Stopping here leaves isServiceInitialized false and the Config fields uncopied.
            yield break;
        }

        InitializeService();
    }

    private void InitializeService()
    {
        // Must precede the copy into Config: without defaults a missing price would read as 0
        // instead of, say, 100.
        RemoteConfigHelper.SetDefaultValues();
        // Set before the fetch ends, so true means the defaults are registered, not that new
        // values have arrived.
        isServiceInitialized = true;
        StartSequence(Fetch());
        Config.GetRemoteConfigParameters();
    }

    private IEnumerator Fetch()
    {
        Log.Info("Fetching data...");
        // Starts as Failed so that a fetch ending without calling back is logged as an error.
        var outcome = FetchOutcome.Failed;
        yield return RemoteConfigService.Fetch(TimeSpan.Zero, done => outcome = done);
        Log.Info(outcome switch
        {
            FetchOutcome.Canceled => "Fetch canceled.",
            FetchOutcome.Failed => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        // Activation depends on the service's own status, not on the outcome logged above.
        switch (RemoteConfigService.lastFetchStatus)
        {
            case LastFetchStatus.Success:
                RemoteConfigService.Activate();
                Log.Info($"Remote data loaded and ready (last fetch time {RemoteConfigService.lastFetchTime}).");
                break;
            // Tested before the plain Failure case, which takes the remaining reasons.
            case LastFetchStatus.Failure when RemoteConfigService.lastFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + RemoteConfigService.throttledEndTime);
                break;
            case LastFetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }
}
