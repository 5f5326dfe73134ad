using System.Collections;
using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>Common actions for interface objects; <see cref="OnStart"/> fires once, <see cref="RunAfterTime"/> seconds of game time after start.</summary>
public sealed class DelayedStartActions : Behaviour
{
    public float RunAfterTime;
    public List<Action>? OnStart;

    protected override void Start()
    {
        OnStart ??= new List<Action>();
        StartCoroutine(FireAfterWait());
    }

    IEnumerator FireAfterWait()
    {
        yield return new WaitForSeconds(RunAfterTime);
        foreach (var action in OnStart!.ToArray()) action();
    }

    /// <summary>Loads scene <paramref name="index"/> through the game manager's load routine (no wait), which survives the load.</summary>
    public void LoadLevelWithLoading(int index) => GameServices.GameManager.LoadLevel(index, false);
    public void LoadLevelWithoutLoading(int index) => LoadLevelWithLoading(index);

    /// <summary>Builds the template at <paramref name="path"/> at the origin; a missing template is logged.</summary>
    public void InstantiateFromResources(string path) => Resources.TryLoad<Prefab>(path)?.Instantiate();

    public void DestroyCurrentObject() => Destroy(GameObject);

    /// <summary>Silences this object's audio source when the record's effects volume is 0 or less.</summary>
    public void MuteAudioSourceIfDefaultIsMute()
    {
        if (GameServices.SaveStore.Record.SoundVolume <= 0f && GetComponent<Engine.Audio.AudioSource>() is { } source) source.Volume = 0f;
    }

    public void Blink() { }
    public void AssignCinematicCamera(object obj) { }
    public void GasForCarStartAnimation() { }
    public void EnableLevelStartAnimation() { }
}
