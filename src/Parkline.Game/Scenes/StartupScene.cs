using Parkline.Engine.Core;
using Parkline.Game.Ads;
using Parkline.Game.Ads.Network;
using Parkline.Game.Analytics;
using Parkline.Game.Flow;

namespace Parkline.Game.Scenes;

/// <summary>Scene 0: the services object with the privacy-consent dialog and message popup it owns, and the splash shown during the start-up wait.</summary>
public static class StartupScene
{
    public static void Build()
    {
        var services = ServicesObject.Build();
        var manager = services.GetComponent<GameManager>()!;
        manager.PrivacyPolicy = PrivacyPanel.Build(services.Transform);
        manager.MessagePopup = MessagePopup.Build(services.Transform, shown: false);
        new GameObject("Analytics").AddComponent<AnalyticsStartup>();
        var ads = new GameObject("Ads");
        ads.AddComponent<HouseAdScreen>();
        ads.AddComponent<AdWaterfall>();
        SplashScreen.Build();
    }
}
