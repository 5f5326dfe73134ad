using Parkline.Engine.Core;

namespace Parkline.Game.Analytics;

/// <summary>
/// Where named analytics events go until the analytics service is connected: each event is written
/// to the log as "Analytics event: " + name and kept, in order, on the current host.
/// </summary>
public static class AnalyticsService
{
    public const string LinePrefix = "Analytics event: ";

    sealed class Sent
    {
        public readonly List<string> Events = new();
    }

    static Sent Current
    {
        get
        {
            var host = GameHost.Current;
            var sent = host.GetService<Sent>();
            if (sent == null) host.SetService(sent = new Sent());
            return sent;
        }
    }

    /// <summary>The events sent on the current host, oldest first.</summary>
    public static IReadOnlyList<string> Events => Current.Events;

    public static void Send(string eventName)
    {
        Current.Events.Add(eventName);
        Debug.Log(LinePrefix + eventName);
    }
}
