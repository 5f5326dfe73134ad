using Parkline.Engine.Core;

namespace Parkline.Game.Props;

/// <summary>The environment kind of a game scene.</summary>
public enum EnvironmentModes
{
    Day = 0,
    Night = 1,
}

/// <summary>Switches on the scene's environment and sky at start; setting the sky is tried once more if it fails.</summary>
public sealed class SceneEnvironment : Behaviour
{
    public EnvironmentModes Modes;
    public GameObject? Environment;
    public SkyMaterial? Skyboxes;

    protected override void Start()
    {
        Environment?.SetActive(true);
        if (!TrySetSky()) TrySetSky();
    }

    bool TrySetSky()
    {
        if (Skyboxes == null) return false;
        try
        {
            Skyboxes.Apply();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning($"Setting the sky '{Skyboxes.Name}' failed: {e.Message}");
            return false;
        }
    }
}
