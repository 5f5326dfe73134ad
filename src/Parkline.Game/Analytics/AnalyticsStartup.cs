using System.Collections;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Analytics;

/// <summary>
/// Starts the analytics service when the game starts: applies the player's stored answer when the
/// panel was answered before, checks on a worker that its folder can be written (the service's
/// dependency), then enables collection, with the collector upload when one is set; otherwise it
/// writes the service's error line and events are dropped. Then it finds out whether the device is
/// online (<see cref="CheckInternet"/>), whose answer lands in <see cref="NetworkService"/>. It writes
/// the warnings of the store and the upload to the log, on the main thread.
/// </summary>
public sealed class AnalyticsStartup : Behaviour
{
    /// <summary>The answer of the last connectivity check; false until one completes.</summary>
    public bool NetworkService { get; private set; }

    bool _started, _checkedWithConsent;

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (GameServices.IsReady && GameServices.SaveStore.Record is { UserConsent: true } prefs) AnalyticsService.SetConsent(prefs.AnalyticsConsent);
        StartCoroutine(StartService());
    }

    protected override void Update()
    {
        AnalyticsService.LogWarnings();
        // A Yes given after the start may ask the collector's host whether it is there.
        if (_started && !_checkedWithConsent && AnalyticsService.Consent == true) CheckInternet();
    }

    IEnumerator StartService()
    {
        // Not in the first frame: the first picture should not wait for the settings and the network stack.
        yield return null;
        var settings = AnalyticsSettings.Current;
        var options = GameHost.Current.Options;
        var folder = options.DataDirectory == null ? null : Path.Combine(options.DataDirectory, AnalyticsService.FolderName);
        var check = Task.Run(() => folder == null || CanWrite(folder));
        yield return new WaitUntil(() => check.IsCompleted);
        if (check.IsCompletedSuccessfully && check.GetAwaiter().GetResult())
        {
            var warn = AnalyticsService.WarningSink;
            var store = folder == null ? null : new AnalyticsStore(folder, options.WallClock, settings.StoreLimitKilobytes * 1024L, warn);
            var collector = settings.Collector(out var problem);
            if (problem != null) Debug.LogWarning(problem);
            var upload = store == null || collector == null ? null
                : new AnalyticsUploader(store, AnalyticsSettings.LogsEndpoint(collector), settings.UploadBatchSize,
                                        TimeSpan.FromSeconds(Math.Max(0.1f, settings.UploadTimeoutSeconds)),
                                        options.ProductName, options.ApplicationVersion, consent: false);
            AnalyticsService.Enable(store, upload);
        }
        else
        {
            Debug.LogError("Could not resolve all Firebase dependencies: UnavailablePermission");
            AnalyticsService.Disable();
        }
        _started = true;
        CheckInternet();
    }

    static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Starts a check and returns the last answer (this check has not finished yet).</summary>
    public bool CheckInternet()
    {
        _checkedWithConsent |= AnalyticsService.Consent == true;
        StartCoroutine(CheckInternetConnection(ok => NetworkService = ok));
        return NetworkService;
    }

    /// <summary>
    /// Only with the player's consent and a collector set is anyone asked: the collector's own host.
    /// Otherwise the operating system's view of the network (or <c>--offline</c>) is the answer.
    /// </summary>
    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        var settings = AnalyticsSettings.Current;
        var collector = settings.Collector(out _);
        if (collector == null || AnalyticsService.Consent != true)
        {
            action(Application.InternetReachability != NetworkReachability.NotReachable);
            yield break;
        }
        var probe = new ConnectivityProbe(collector, TimeSpan.FromSeconds(Math.Max(0.1f, settings.ProbeTimeoutSeconds)));
        yield return new WaitUntil(() => probe.Done);
        action(probe.Succeeded);
    }
}
