using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// Runtime flags of the ad code, not saved. They start with these values in every run; they live on
/// the current host (one per process in the game) so that hosts running side by side do not share them.
/// </summary>
public static class AdRuntimeFlags
{
    sealed class Flags
    {
        public string AdsRemoteConfigStatus = "1";
        public bool IsGamePaused;
        public bool IsAdPlaying;
        public bool ShowInterstitial = true;
    }

    static Flags State => GameHost.Current.Service<Flags>();

    public static string AdsRemoteConfigStatus { get => State.AdsRemoteConfigStatus; set => State.AdsRemoteConfigStatus = value; }
    public static bool IsGamePaused { get => State.IsGamePaused; set => State.IsGamePaused = value; }
    public static bool IsAdPlaying { get => State.IsAdPlaying; set => State.IsAdPlaying = value; }
    public static bool ShowInterstitial { get => State.ShowInterstitial; set => State.ShowInterstitial = value; }
}
