using Parkline.Engine.Core;
using Parkline.Game.Ads.Network;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Save;
using Parkline.Game.Sound;
using Parkline.Game.Style;

namespace Parkline.Game.Scenes;

/// <summary>
/// Work the start-up scene needs that belongs to no host, begun on pool threads while the game
/// starts, so the start-up's own thread finds it done: the JSON readers of the
/// settings and the record built. What is not ready in time is simply done where it is needed.
/// </summary>
public static class StartupPreparation
{
    public static void Begin()
    {
        Task.Run(() =>
        {
            foreach (var type in (Type[])[typeof(LinkSettings), typeof(ProgressionSettings), typeof(AdNetworkSettings), typeof(AnalyticsSettings)])
                ResourceStore.JsonOptions.GetTypeInfo(type);
        });
        Task.Run(RecordJson.PrepareReader);
    }

    /// <summary>Makes the short sounds and draws every icon on pool threads once the first picture is up,
    /// so the menus find them ready and the start-up's own work has the processor to itself until then.</summary>
    public static void AfterFirstPicture()
    {
        SoundLibrary.Prepare();
        Task.Run(() => Parallel.ForEach(Enum.GetValues<Icon>(), icon => IconSprites.Get(icon)));
    }
}
