using Parkline.Game.Core;
using Parkline.Platform.Engine;

namespace Parkline.Game.Scenes;

/// <summary>Scene 0: the services object, the privacy-consent panel it owns, and the splash shown during the start-up wait.</summary>
public static class StartupScene
{
    public static void Build()
    {
        var services = ServicesObject.Build();
        var manager = services.GetComponent<GameManager>()!;

        var privacy = new GameObject("PrivacyPolicy", services.Transform);
        privacy.AddComponent<PrivacyPolicyListner>();
        privacy.SetActive(false);
        manager.PrivacyPolicy = privacy;

        new GameObject("Splash").AddComponent<SplashScreen>();
    }
}
