/*
 * Runs small start-up components in a live game: delayed actions, a mute check on an audio source,
 * and an object kept through scene loads. Time passes only as the tests step the run, so waits are
 * exact in game time.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Tests;

public sealed class DelayedStartActionsTests
{
    [Fact]
    public void The_start_actions_fire_once_after_their_wait_in_game_time()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        int fired = 0;
        var common = new GameObject("Common").AddComponent<DelayedStartActions>();
        common.RunAfterTime = 2f;
        common.OnStart = [() => fired++];
        // The checks fall at 1.9, 2.1 and 5.1 seconds around a wait of 2: not yet, once, and still
        // once.
        run.RunFor(1.9f);
        Assert.Equal(0, fired);
        run.RunFor(0.2f);
        Assert.Equal(1, fired);
        run.RunFor(3f);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.01f, 0.8f)]
    public void The_mute_check_silences_the_source_only_when_the_effects_volume_is_zero(float soundVolume, float sourceVolume)
    {
        // A stored volume of 0 or below silences the source, while 0.01 leaves its 0.8 as it was.
        using var run = GameRun.Start(GameRun.StoredRecord(r => r["soundVolume"] = soundVolume));
        var go = new GameObject("Speaker");
        var source = go.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        go.AddComponent<DelayedStartActions>().MuteAudioSourceIfDefaultIsMute();
        Assert.Equal(sourceVolume, source.Volume, 5);
    }

    [Fact]
    public void Keep_alive_hides_its_object_and_carries_it_through_scene_loads()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<KeepAlive>();
        // Long enough for the game to move on to the menu scene, a load that would destroy an
        // ordinary object.
        run.RunFor(8.5f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Assert.True(keeper.IsAlive);
        Assert.False(keeper.ActiveSelf);
    }
}
