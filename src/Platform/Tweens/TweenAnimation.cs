using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// A designer-set tween on its own object. With <see cref="autoPlay"/> it plays at <c>Start</c> and resumes when re-enabled. The tween is
/// kept after it finishes, so <see cref="DORestart"/> can replay it from where it first began. The by-id calls
/// (<c>Tweens.PlayById</c>, <c>RestartById</c>, <c>PauseById</c> and <c>Engine.Kill</c>) reach it through <see cref="id"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private TweenHandle tween;
    private TweenScheduler? scheduler;

    public TweenAnimationType animationType { get; set; } = TweenAnimationType.Move;
    /// <summary>End value of Move, LocalMove, Scale, and Rotate (Euler degrees).</summary>
    public Vector3 endVector { get; set; }
    /// <summary>End value of Fade (alpha) and Fill.</summary>
    public float endFloat { get; set; }
    public Color endColor { get; set; } = Color.white;
    public float duration { get; set; } = 1f;
    /// <summary>The ease; null plays the scheduler's default ease.</summary>
    public Func<float, float>? ease { get; set; }
    public float delay { get; set; }
    /// <summary>Passes in all; -1 loops forever.</summary>
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; } = LoopType.Restart;
    public string? id { get; set; }
    public bool autoPlay { get; set; } = true;
    /// <summary>The end value is an offset from the value at the start.</summary>
    public bool isRelative { get; set; }
    public bool ignoreTimeScale { get; set; }
    /// <summary>Called each time the tween finishes.</summary>
    public Action? onComplete { get; set; }
    /// <summary>Called at the end of every pass, each loop included.</summary>
    public Action? onStepComplete { get; set; }

    /// <summary>The running tween, or <see cref="TweenHandle.None"/> before the first play and after a kill.</summary>
    public TweenHandle tweenHandle => tween;

    protected internal override void Awake()
    {
        scheduler = Engine.Tweens;
        scheduler.Register(this);
    }

    // The first play waits for Start, so values set just after AddComponent are the ones played.
    protected internal override void Start()
    {
        if (autoPlay) DOPlay();
    }

    protected internal override void OnEnable()
    {
        if (autoPlay && started) DOPlay();
    }

    protected internal override void OnDestroy()
    {
        DOKill();
        scheduler?.Unregister(this);
    }

    /// <summary>Resumes a paused tween, or starts it if it is not there yet (first play or after a kill).</summary>
    public void DOPlay()
    {
        if (tween.IsActive) tween.Play();
        else tween = Create();
    }

    /// <summary>Puts the value back where the tween began and plays it again from the top, delay included.</summary>
    public void DORestart()
    {
        if (tween.IsActive) tween.Restart();
        else tween = Create();
    }

    public void DOPause() => tween.Pause();

    public void DOKill()
    {
        tween.Kill();
        tween = TweenHandle.None;
    }

    private TweenHandle Create()
    {
        TweenHandle h = Shortcut();
        if (!h.IsActive) return h;
        if (ease != null) h.SetEase(ease);
        h.SetDelay(delay).SetLoops(loops, loopType).SetId(id).SetRelative(isRelative)
            .SetUpdate(ignoreTimeScale).SetAutoKill(false).SetTarget(this);
        if (onComplete != null) h.OnComplete(onComplete);
        // read when the step ends, so handlers added after the play still hear it
        h.OnStepComplete(() => onStepComplete?.Invoke());
        Engine.Tweens.SetOwner(h, this);
        return h;
    }

    private TweenHandle Shortcut()
    {
        switch (animationType)
        {
            case TweenAnimationType.Move: return transform.DOMove(endVector, duration);
            case TweenAnimationType.LocalMove: return transform.DOLocalMove(endVector, duration);
            case TweenAnimationType.Rotate: return transform.DORotate(endVector, duration);
            case TweenAnimationType.Scale: return transform.DOScale(endVector, duration);
            case TweenAnimationType.Fill:
                if (GetComponent<Image>() is Image image) return image.DOFillAmount(endFloat, duration);
                break;
            case TweenAnimationType.Fade or TweenAnimationType.Color:
                bool fade = animationType == TweenAnimationType.Fade;
                if (GetComponent<SpriteRenderer>() is SpriteRenderer sr) return fade ? sr.DOFade(endFloat, duration) : sr.DOColor(endColor, duration);
                if (GetComponent<UiGraphic>() is UiGraphic g) return fade ? g.DOFade(endFloat, duration) : g.DOColor(endColor, duration);
                break;
        }
        string needs = animationType == TweenAnimationType.Fill ? "an Image" : "a SpriteRenderer or UI graphic";
        Log.Error($"TweenAnimation on {gameObject.name}: {animationType} needs {needs} on the same object");
        return TweenHandle.None;
    }
}
