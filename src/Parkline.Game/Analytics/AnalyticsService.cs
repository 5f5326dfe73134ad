using Parkline.Engine.Core;

namespace Parkline.Game.Analytics;

/// <summary>
/// The game's analytics service. Each sent event is written to the log as "Analytics event: " + name,
/// kept in order on the current host, and, once <see cref="AnalyticsStartup"/> has enabled collection,
/// appended to the local store (and uploaded from there when a collector is set). Before collection is
/// enabled events stay in memory; if enabling fails they are dropped, with one warning.
/// </summary>
public static class AnalyticsService
{
    public const string LinePrefix = "Analytics event: ";
    public const string FolderName = "analytics";

    sealed class State : IDisposable
    {
        public readonly List<string> Events = new();
        public readonly List<string> Waiting = new();
        public AnalyticsStore? Store;
        public AnalyticsUploader? Uploader;
        public bool Enabled, Failed, Warned;

        public void Dispose()
        {
            Uploader?.Dispose();
            Store?.Dispose();
        }
    }

    static State Current => GameHost.Current.Service<State>();

    /// <summary>The events sent on the current host, oldest first.</summary>
    public static IReadOnlyList<string> Events => Current.Events;

    /// <summary>The local store, once collection is enabled with a data folder.</summary>
    public static AnalyticsStore? Store => Current.Store;

    /// <summary>The collector upload, when one is set.</summary>
    public static AnalyticsUploader? Uploader => Current.Uploader;

    public static bool CollectionEnabled => Current.Enabled;

    public static void Send(string eventName)
    {
        var state = Current;
        state.Events.Add(eventName);
        Debug.Log(LinePrefix + eventName);
        if (state.Enabled) state.Store?.Append(eventName);
        else if (!state.Failed) state.Waiting.Add(eventName);
        else if (!state.Warned)
        {
            state.Warned = true;
            Debug.LogWarning("Analytics collection is not available: events of this run are not stored");
        }
    }

    /// <summary>Turns collection on: the store (and the upload) start and the events sent so far are written.</summary>
    internal static void Enable(AnalyticsStore? store, AnalyticsUploader? uploader)
    {
        var state = Current;
        state.Store = store;
        state.Uploader = uploader;
        state.Enabled = true;
        foreach (var e in state.Waiting) store?.Append(e);
        state.Waiting.Clear();
    }

    /// <summary>Collection could not be enabled: waiting events are dropped, and so are later ones.</summary>
    internal static void Disable()
    {
        var state = Current;
        state.Failed = true;
        if (state.Waiting.Count > 0 && !state.Warned)
        {
            state.Warned = true;
            Debug.LogWarning("Analytics collection is not available: events of this run are not stored");
        }
        state.Waiting.Clear();
    }
}
