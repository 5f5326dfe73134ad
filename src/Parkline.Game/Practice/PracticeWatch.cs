using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Replays;
using Parkline.Game.Sound;

namespace Parkline.Game.Practice;

/// <summary>"Watch" on the practice card: shown while the target bay has a best park kept, which it plays in the replay viewer.</summary>
public sealed class PracticeWatch : Behaviour
{
    public PracticeCoach? Coach;
    public GameObject? Button;
    /// <summary>The mode whose world the lot is in.</summary>
    public int World;

    Replay? Best => Coach is { Target: >= 0 } coach ? ReplayShelf.Current.BestPractice(World, coach.Target) : null;

    protected override void Update()
    {
        bool shown = Best != null;
        if (Button != null && Button.ActiveSelf != shown) Button.SetActive(shown);
    }

    public void OnPressWatch()
    {
        if (Best is not { } best) return;
        GameServices.SoundManager.PlayClick();
        if (ReplayPlayback.Start(best) is { } problem)
        {
            Debug.LogWarning("The park cannot be watched: " + problem);
            Coach?.Card?.ShowNote(Texts.Format("practice.cannotWatch", problem), PracticeShowMe.NoteShownFor);
        }
    }
}
