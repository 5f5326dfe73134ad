using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Scenes;

/// <summary>
/// Builds the persistent services object of the start-up scene: GameServices, SaveStore (with the banner
/// shown while progress cannot be saved), SoundManager,
/// GameManager and CrossPromoButton on one object, with the effects and music sources as children. The
/// store comes before the managers so the record is read before anything else wakes.
/// </summary>
public static class ServicesObject
{
    public const string Name = "Services";

    public static GameObject Build()
    {
        var services = new GameObject(Name);
        services.AddComponent<GameServices>();
        services.AddComponent<SaveStore>();
        services.AddComponent<SaveProblemBanner>();
        var sounds = services.AddComponent<SoundManager>();
        services.AddComponent<GameManager>();
        services.AddComponent<DesktopSettingsKeeper>();
        services.AddComponent<DeviceRating>();
        services.AddComponent<DebugViewKey>();
        var promo = services.AddComponent<CrossPromoButton>();
        // House links: each creative of the ad network, pointing at the game's own page.
        promo.DrawIconsWhenShown(() => [.. Ads.Network.HouseCreatives.All.Select(c => Style.IconSprites.Get(c.Icon))]);
        promo.GameLinks = [.. Ads.Network.HouseCreatives.All.Select(_ => GameConstants.LinkMoreGames)];

        sounds.SoundSource = new GameObject("SoundSource", services.Transform).AddComponent<AudioSource>();
        sounds.InterfaceSource = new GameObject("InterfaceSource", services.Transform).AddComponent<AudioSource>();
        sounds.VoiceOverSource = new GameObject("VoiceOverSource", services.Transform).AddComponent<AudioSource>();
        var music = new GameObject("MusicSource", services.Transform).AddComponent<AudioSource>();
        music.Loop = true;
        sounds.MusicSource = music;
        sounds.UseLibraryClips();
        // Read as the game starts, so a damaged replay is named and put aside before any menu shows.
        _ = Replays.ReplayShelf.Current;
        return services;
    }
}
