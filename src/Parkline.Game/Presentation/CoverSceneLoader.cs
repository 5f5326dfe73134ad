using System.Collections;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Presentation;

/// <summary>
/// The gameplay loading cover's loader: fades the cover in over a second, loads the scene named in
/// the record in the background while the bar fills at <see cref="Speed"/> hundredths per second,
/// holds the new scene back until the bar is full, then fades out over the new scene and removes
/// itself. The cover survives the scene change (it must be a root object).
/// </summary>
public sealed class CoverSceneLoader : Behaviour
{
    public string SceneToLoad = "";
    public Image? Fillbar;
    public CanvasGroup? CanvasGroup;
    /// <summary>Fill rate in hundredths of the bar per second: 30 fills an empty bar in 3.33 s.</summary>
    public float Speed = 30f;

    /// <summary>The background load of the running <see cref="StartLoad"/>, null before it begins.</summary>
    public AsyncOperation? Operation { get; private set; }

    protected override void Start()
    {
        SceneToLoad = GameServices.SaveStore.Record.LastSelectedSceneName;
        DontDestroyOnLoad(GameObject);
        StartCoroutine(StartLoad());
    }

    public void StartGame() => StartCoroutine(StartLoad());

    public IEnumerator StartLoad()
    {
        yield return FadeLoadingScreen(1f, 1f);
        var operation = Operation = SceneManager.LoadSceneAsync(SceneToLoad);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            if (Fillbar != null)
            {
                Fillbar.FillAmount += Speed * 0.01f * Time.DeltaTime;
                if (Fillbar.FillAmount >= 1f) operation.AllowSceneActivation = true;
            }
            else operation.AllowSceneActivation = true;
            yield return null;
        }
        // The new scene takes presses while the cover fades away over it.
        if (CanvasGroup != null) CanvasGroup.BlocksRaycasts = false;
        yield return FadeLoadingScreen(0f, 1f);
        Destroy(GameObject);
    }

    /// <summary>Moves the cover's alpha linearly to <paramref name="targetValue"/> over <paramref name="duration"/> seconds of game time.</summary>
    public IEnumerator FadeLoadingScreen(float targetValue, float duration)
    {
        if (CanvasGroup != null) yield return CanvasGroup.FadeTo(targetValue, duration);
    }

    public void OpenLink(string url) => Application.OpenUrl(url);
}
