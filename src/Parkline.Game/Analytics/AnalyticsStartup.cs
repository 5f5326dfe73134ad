using System.Collections;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Analytics;

/// <summary>
/// Starts the analytics service when the game starts: checks on a worker that its folder can be
/// written (the service's dependency), then enables collection, with the collector upload when one is
/// set; otherwise it writes the service's error line and events are dropped. Then it probes the
/// connection (<see cref="CheckInternet"/>), whose answer lands in <see cref="NetworkService"/>.
/// It keeps the upload in step with the player's consent every frame.
/// </summary>
public sealed class AnalyticsStartup : Behaviour
{
    /// <summary>The answer of the last connectivity probe; false until one completes.</summary>
    public bool NetworkService { get; private set; }

    protected override void Awake()
    {
        GameServices.SetSceneEntry(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => StartCoroutine(StartService());

    protected override void Update()
    {
        if (AnalyticsService.Uploader is { } upload && GameServices.IsReady) upload.Consent = GameServices.SaveStore.Record.UserConsent;
    }

    IEnumerator StartService()
    {
        // Not in the first frame: the first picture should not wait for the settings and the network stack.
        yield return null;
        var settings = AnalyticsSettings.Current;
        var dataDir = GameHost.Current.Options.DataDirectory;
        var wallClock = GameHost.Current.Options.WallClock;
        var folder = dataDir == null ? null : Path.Combine(dataDir, AnalyticsService.FolderName);
        var check = Task.Run(() => folder == null || CanWrite(folder));
        yield return new WaitUntil(() => check.IsCompleted);
        if (check.IsCompletedSuccessfully && check.GetAwaiter().GetResult())
        {
            var store = folder == null ? null : new AnalyticsStore(folder, wallClock, settings.StoreLimitKilobytes * 1024L);
            var collector = settings.Collector(out var problem);
            if (problem != null) Debug.LogWarning(problem);
            var upload = store == null || collector == null ? null
                : new AnalyticsUploader(store.Folder, collector, settings.UploadBatchSize, GameServices.IsReady && GameServices.SaveStore.Record.UserConsent);
            AnalyticsService.Enable(store, upload);
        }
        else
        {
            Debug.LogError("Could not resolve all Firebase dependencies: UnavailablePermission");
            AnalyticsService.Disable();
        }
        CheckInternet();
    }

    static bool CanWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Starts a probe and returns the last answer (this probe has not finished yet).</summary>
    public bool CheckInternet()
    {
        StartCoroutine(CheckInternetConnection(ok => NetworkService = ok));
        return NetworkService;
    }

    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        var settings = AnalyticsSettings.Current;
        var probe = new ConnectivityProbe(settings.ProbeUrl, TimeSpan.FromSeconds(Math.Max(0.1f, settings.ProbeTimeoutSeconds)));
        yield return new WaitUntil(() => probe.Done);
        action(probe.Succeeded);
    }
}
