using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// A level's drawing hint: a hand travels the path point by point while the dotted line fills in behind it,
/// jumps back to the start with the line emptied after the last point, and goes round again until the line
/// is drawn. The clip variant plays the ready-made clip "roundHint" instead. Positions are local to the
/// hint object, in world units.
/// </summary>
public sealed class HintScriptVorn : Behaviour, IUpdatable
{
    public const string RoundClip = "roundHint";

    public static HintScriptVorn? instance;

    public HintLineVorn[] lines = [];
    public GameObject handIcon = null!;
    public Transform? handTransform;
    public Vector2[] targetPosition = [];
    public float moveSpeed = 2f;
    public bool isAnimating;
    public int counter;
    public float minDistance = 0.06f;
    public float fillDuration = 2f;
    public Vector3 initialPosition;
    public bool isRounded;
    public Animation? animation;
    public bool hasFilled;

    // The hint object is activated to show it; its first frame, and any later activation, starts it.
    private bool started;

    protected override void Start()
    {
        instance = this;
        handTransform = handIcon.transform;
        ResetValues();
        started = true;
        ShowHint();
    }

    protected override void OnEnable()
    {
        if (started) ShowHint();
    }

    /// <summary>Starts the hint: the clip variant's clip, or the hand from where it is (from the start when it was idle).</summary>
    public void ShowHint()
    {
        if (isRounded)
        {
            if (animation == null) return;
            animation.gameObject.SetActive(true);
            animation.Play(RoundClip);
            return;
        }
        if (!isAnimating) ResetValues();
        isAnimating = true;
        handIcon.SetActive(true);
    }

    /// <summary>Hides the hand at the start of the path and empties every line.</summary>
    public void ResetValues()
    {
        handIcon.SetActive(false);
        handIcon.transform.localPosition = new Vector3(initialPosition.X, initialPosition.Y, handIcon.transform.localPosition.Z);
        foreach (var line in lines) line.Empty();
    }

    public void Update()
    {
        if (GameManagerVorn.instance != null && GameManagerVorn.instance.hasDrawn) gameObject.SetActive(false);
        if (!isAnimating || targetPosition.Length == 0 || handTransform == null) return;
        Vector3 at = handTransform.localPosition;
        Vector2 p = new(at.X, at.Y), q = targetPosition[counter];
        if (Vector2.Distance(p, q) > minDistance)
        {
            // the same share of the remaining way each frame: the hand slows as it nears the point
            float t = MathUtil.Clamp01(moveSpeed * Time.deltaTime);
            Vector2 next = p + (q - p) * t;
            handTransform.localPosition = new Vector3(next, at.Z);
            if (!hasFilled)
            {
                hasFilled = true;
                if (counter < lines.Length) lines[counter].FillIn(fillDuration);
            }
            return;
        }
        hasFilled = false;
        if (counter == targetPosition.Length - 1)
        {
            ResetValues();
            handIcon.SetActive(true);
        }
        counter = (counter + 1) % targetPosition.Length;
    }
}
