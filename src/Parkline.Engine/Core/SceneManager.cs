namespace Parkline.Engine.Core;

/// <summary>Static view of the current host's scenes.</summary>
public static class SceneManager
{
    static SceneRegistry Scenes => GameHost.Current.Scenes;

    /// <summary>Replaces the current scene with build entry <paramref name="index"/> at the end of this frame.</summary>
    public static void LoadScene(int index) => Scenes.Load(index);

    /// <summary>Replaces the current scene by name at the end of this frame; the lowest index wins a shared name.</summary>
    public static void LoadScene(string name) => Scenes.Load(name);
    public static AsyncOperation LoadSceneAsync(int index) => Scenes.LoadAsync(index);
    public static AsyncOperation LoadSceneAsync(string name) => Scenes.LoadAsync(name);
    public static Scene GetActiveScene() => Scenes.Active;
    public static int SceneCountInBuildSettings => Scenes.BuildCount;
}
