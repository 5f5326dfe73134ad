using System.Collections.Concurrent;
using Parkline.Engine.Core;

namespace Parkline.Game.Analytics;

/// <summary>
/// The game's analytics service. Each sent event is written to the log as "Analytics event: " + name
/// and kept in order on the current host. The player's answer to the privacy panel decides the rest:
/// with Yes, events are appended to the local store (and uploaded from there when a collector is
/// set); with No, nothing is stored or sent and what was stored is deleted; before an answer,
/// events wait in memory for it. If collection cannot be enabled, events are dropped with one warning.
/// </summary>
public static class AnalyticsService
{
    public const string LinePrefix = "Analytics event: ";
    public const string FolderName = "analytics";
    /// <summary>Events kept in memory while the panel waits for an answer; a player reads it in seconds.</summary>
    const int MaxWaiting = 1000;

    sealed class State : IDisposable
    {
        public readonly List<string> Events = new();
        public readonly List<string> Waiting = new();
        public readonly ConcurrentQueue<string> Warnings = new();
        public AnalyticsStore? Store;
        public AnalyticsUploader? Uploader;
        public bool? Consent;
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

    /// <summary>The player's answer: null until the privacy panel has been answered in this run or an earlier one.</summary>
    public static bool? Consent => Current.Consent;

    /// <summary>Where worker threads leave warnings; <see cref="LogWarnings"/> writes them on the main thread.</summary>
    internal static Action<string> WarningSink
    {
        get
        {
            var queue = Current.Warnings;
            return queue.Enqueue;
        }
    }

    internal static void LogWarnings()
    {
        while (Current.Warnings.TryDequeue(out var warning)) Debug.LogWarning(warning);
    }

    public static void Send(string eventName)
    {
        var state = Current;
        state.Events.Add(eventName);
        Debug.Log(LinePrefix + eventName);
        if (state.Consent == false) return;
        if (state.Enabled && state.Consent == true) state.Store?.Append(eventName);
        else if (!state.Failed) { if (state.Waiting.Count < MaxWaiting) state.Waiting.Add(eventName); }
        else if (!state.Warned)
        {
            state.Warned = true;
            Debug.LogWarning("Analytics collection is not available: events of this run are not stored");
        }
    }

    /// <summary>
    /// The player's answer (from the panel, or the stored one at start). Yes stores and uploads the
    /// events from now on, with those waiting for the answer; No drops those, stops the upload at
    /// once and deletes everything stored, the install id with it.
    /// </summary>
    public static void SetConsent(bool yes)
    {
        var state = Current;
        state.Consent = yes;
        if (state.Uploader != null) state.Uploader.Consent = yes;
        if (!yes) state.Waiting.Clear();
        if (!state.Enabled) return;
        if (yes) WriteWaiting(state);
        else state.Store?.Clear();
    }

    /// <summary>Turns collection on: the store (and the upload) start, and the answer given so far applies to them.</summary>
    internal static void Enable(AnalyticsStore? store, AnalyticsUploader? uploader)
    {
        var state = Current;
        state.Store = store;
        state.Uploader = uploader;
        state.Enabled = true;
        if (state.Consent is { } answer) SetConsent(answer);
    }

    static void WriteWaiting(State state)
    {
        foreach (var e in state.Waiting) state.Store?.Append(e);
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
