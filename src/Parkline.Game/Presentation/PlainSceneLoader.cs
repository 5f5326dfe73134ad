using System.Collections;
using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Save;

namespace Parkline.Game.Presentation;

/// <summary>
/// A plain loader: loads the scene named in the record at once (the scene it stands in when the record
/// names none), shows the real load progress as a percentage and lets the new scene in as soon as the
/// background load reaches 90 %. The bar is decorative: it creeps towards the progress at
/// <see cref="LoadTime"/> per second. A stuck car's Restart reloads its level through it.
/// </summary>
public sealed class PlainSceneLoader : Behaviour
{
    public Image? LoadingSlider;
    public string SceneName = "";
    public Text? LoadingText;
    /// <summary>Share of the distance to the real progress the bar covers per second.</summary>
    public float LoadTime = 2f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        SceneName = GameServices.SaveStore.Record.LastSelectedSceneName;
        // A record that names no scene (a level started straight from the command line) reloads this one.
        if (SceneName.Length == 0) SceneName = SceneManager.GetActiveScene().Name;
        Debug.Log("scenename :" + SceneName);
        StartCoroutine(LoadScene());
    }

    protected override void Update() => Debug.Log("Time :" + Time.TimeScale.ToString(CultureInfo.InvariantCulture));

    public IEnumerator LoadScene()
    {
        yield return null;
        var operation = SceneManager.LoadSceneAsync(SceneName);
        operation.AllowSceneActivation = false;
        Debug.Log("Pro :" + operation.Progress.ToString(CultureInfo.InvariantCulture));
        Debug.Log("isDone :" + (operation.IsDone ? "True" : "False"));
        while (!operation.IsDone)
        {
            if (LoadingSlider != null)
                LoadingSlider.FillAmount = Mathf.MoveTowards(LoadingSlider.FillAmount, operation.Progress, LoadTime * Time.DeltaTime);
            string label = string.Format(CultureInfo.InvariantCulture, "{0}%", MathF.Round(operation.Progress * 100f).ToString("0", CultureInfo.InvariantCulture));
            if (LoadingText != null) LoadingText.Content = label;
            Debug.Log("IsDone :" + (LoadingSlider?.FillAmount ?? 0f).ToString(CultureInfo.InvariantCulture) + " text :" + label);
            if (operation.Progress >= 0.9f) operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
