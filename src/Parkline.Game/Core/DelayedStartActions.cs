using System.Collections;
using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>Common actions for interface objects; <see cref="OnStart"/> fires once, <see cref="runAfterTime"/> seconds of game time after start.</summary>
public sealed class DelayedStartActions : Behaviour
{
    public float runAfterTime;
    public List<Action>? OnStart;

    protected override void Start()
    {
        OnStart ??= new List<Action>();
        StartCoroutine(FireAfterWait());
    }

    IEnumerator FireAfterWait()
    {
        yield return new WaitForSeconds(runAfterTime);
        foreach (var action in OnStart!.ToArray()) action();
    }

    /// <summary>Loads scene <paramref name="_index"/> through the game manager's load routine (no wait), which survives the load.</summary>
    public void LoadLevelWithLoading(int _index) => GameServices.GameManager.LoadLevel(_index, false);
    public void LoadLevelWithoutLoading(int _index) => LoadLevelWithLoading(_index);

    /// <summary>Builds the template at <paramref name="_path"/> at the origin; a missing template is logged.</summary>
    public void InstantiateFromResources(string _path) => Resources.TryLoad<Prefab>(_path)?.Instantiate();

    public void DestroyCurrentObject() => Destroy(GameObject);

    /// <summary>Silences this object's audio source when the record's effects volume is 0 or less.</summary>
    public void MuteAudioSource_IfDefaultIsMute()
    {
        if (GameServices.SaveStore.Prefs.SoundVolume <= 0f && GetComponent<Engine.Audio.AudioSource>() is { } source) source.Volume = 0f;
    }

    public void Blink() { }
    public void ExtrFunction_AssignCameraCinematic(object _obj) { }
    public void ExtraFunction_GasForCarStartAnimation() { }
    public void EnableLevelStartAnimation() { }
}
