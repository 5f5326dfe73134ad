using Parkline.Engine.Core;
using Parkline.Game.Ads.Network;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Save;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// Work the start-up scene needs that belongs to no host, begun on pool threads while the game
/// starts, so the start-up's own thread finds it done: the icons drawn and the JSON readers of the
/// settings and the record built. What is not ready in time is simply done where it is needed.
/// </summary>
public static class StartupPreparation
{
    public static void Begin()
    {
        Task.Run(() => Parallel.ForEach(Enum.GetValues<Icon>(), icon => IconSprites.Get(icon)));
        Task.Run(() =>
        {
            foreach (var type in (Type[])[typeof(LinkSettings), typeof(ProgressionSettings), typeof(AdNetworkSettings), typeof(AnalyticsSettings)])
                ResourceStore.JsonOptions.GetTypeInfo(type);
        });
        Task.Run(RecordJson.PrepareReader);
    }
}
