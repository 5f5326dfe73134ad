using Parkline.Engine.Core;

namespace Parkline.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Clamp,
    /// <summary>Passes alternate: start to end, then end back to start.</summary>
    PingPong,
}

/// <summary>
/// One running tween. Timing rules:
/// <list type="bullet">
/// <item>Time counts from the frame after the tween is made (the frame that makes it does not advance it).</item>
/// <item>It waits <see cref="Delay"/> seconds, then reads its start value and plays one pass over
/// <see cref="Duration"/> seconds, applying the eased progress every frame (the last frame of a pass
/// applies the exact end).</item>
/// <item><see cref="Loops"/> is the number of passes (1 unless set); -1 repeats forever. Time left over
/// at the end of a pass carries into the next.</item>
/// <item>It follows real time unless <see cref="UseUnscaledTime"/> is turned off: interface motion runs
/// while the game is paused at time scale 0. Scaled tweens freeze at time scale 0.</item>
/// <item><see cref="OnComplete"/> runs after the last pass of a finite tween, not on cancel.</item>
/// <item>A tween whose target object is destroyed stops silently; one whose object is merely hidden keeps running.</item>
/// </list>
/// </summary>
public sealed class Tween
{
    readonly Action<float> _apply;
    readonly Action? _begin;
    Action? _complete;
    float _clock;
    bool _begun;
    int _pass;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply, int skipFrame)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        SkipFrame = skipFrame;
    }

    /// <summary>What the tween animates (an object, for cancelling by element); may be null.</summary>
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Tweens.DefaultEase;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool UseUnscaledTime { get; private set; } = true;
    public bool IsDone { get; private set; }
    public bool IsCancelled { get; private set; }
    /// <summary>The frame serial whose tween step must not advance this tween (the one it was made in), or -1.</summary>
    internal int SkipFrame { get; }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Number of passes; -1 for endless.</summary>
    public Tween SetLoops(int passes, LoopType type = LoopType.Clamp) { Loops = passes < 0 ? -1 : Math.Max(1, passes); LoopType = type; return this; }
    public Tween SetUnscaledTime(bool unscaled) { UseUnscaledTime = unscaled; return this; }
    public Tween OnComplete(Action action) { _complete += action; return this; }

    public void Cancel()
    {
        if (IsDone) return;
        IsDone = IsCancelled = true;
    }

    internal bool TargetGone => Target switch
    {
        EngineObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds; returns false once finished.</summary>
    internal bool Advance(float dt)
    {
        const float epsilon = 1e-4f;
        if (IsDone) return false;
        _clock += dt;
        if (!_begun)
        {
            if (_clock < Delay - epsilon) return true;
            _clock = MathF.Max(0f, _clock - Delay);
            _begun = true;
            _begin?.Invoke();
        }
        if (Duration <= 0f)
        {
            Apply(1f);
            return FinishPass(ref _clock, 0f);
        }
        while (_clock >= Duration - epsilon)
        {
            Apply(1f);
            if (!FinishPass(ref _clock, Duration)) return false;
        }
        Apply(_clock / Duration);
        return true;
    }

    bool FinishPass(ref float clock, float duration)
    {
        _pass++;
        if (Loops >= 0 && _pass >= Loops)
        {
            IsDone = true;
            _complete?.Invoke();
            return false;
        }
        clock = MathF.Max(0f, clock - duration);
        return true;
    }

    void Apply(float progress)
    {
        bool backwards = LoopType == LoopType.PingPong && _pass % 2 == 1;
        _apply(Easing.Evaluate(Ease, backwards ? 1f - progress : progress));
    }
}
