using Parkline.Game.Core;

namespace Parkline.Game.Scenes;

/// <summary>Scene 0: the services object with the privacy-consent dialog it owns, and the splash shown during the start-up wait.</summary>
public static class StartupScene
{
    public static void Build()
    {
        var services = ServicesObject.Build();
        services.GetComponent<GameManager>()!.PrivacyPolicy = PrivacyPanel.Build(services.Transform);
        SplashScreen.Build();
    }
}
