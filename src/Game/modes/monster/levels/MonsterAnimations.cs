/*
 * Builds the mode's animation data in code, with curves whose setters write straight to a
 * transform. The enemy and lost controllers are made on first use and then shared, while Spinner
 * and Turning make a new one per call because their period varies. Enemy states follow the bools
 * that SecondEnemyDestroy sets, so the names of states and bools must stay those of its constants.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>The Monster mode's animator controllers and clips: the enemies' idle, dance and surprise, a hurdle's spin, the player's lost wobble.</summary>
public static class MonsterAnimations
{
    /// <summary>The child of an enemy that the clips move (its living look).</summary>
    public const string AliveChild = "Alive";
    public const string Spin = "Spin", Lost = "Lost";

    private static readonly Lazy<AnimatorController> enemy = new(MakeEnemy);

    /// <summary>States "Idle", "Dance" and "Surprized", each entered while its bool holds (surprise first, then dance).</summary>
    public static AnimatorController Enemy => enemy.Value;

    /// <summary>
    /// Idle breathes slowly. The dance squashes over 0.4 seconds and sways over 0.8, so there are
    /// two hops to each sway. Surprise holds a tall, thin shape and trembles by 4 degrees.
    /// </summary>
    private static AnimatorController MakeEnemy()
    {
        const string idle = SecondEnemyDestroy.Idle, dance = SecondEnemyDestroy.Dance, surprised = SecondEnemyDestroy.Surprized;
        var c = new AnimatorController("MonsterEnemy");
        c.AddState(idle, EnemyClip(idle, sx: AnimationCurve.Smooth(new(0, 1), new(0.9f, 0.97f), new(1.8f, 1)),
            sy: AnimationCurve.Smooth(new(0, 1), new(0.9f, 1.04f), new(1.8f, 1))), loop: true);
        c.AddState(dance, EnemyClip(dance,
            sx: AnimationCurve.Smooth(new(0, 1.06f), new(0.12f, 0.96f), new(0.3f, 0.96f), new(0.4f, 1.06f)),
            sy: AnimationCurve.Smooth(new(0, 0.92f), new(0.12f, 1.06f), new(0.3f, 1.06f), new(0.4f, 0.92f)),
            turn: AnimationCurve.Smooth(new(0, -12), new(0.4f, 12), new(0.8f, -12)),
            hop: AnimationCurve.Linear(new(0, 0), new(0.2f, 0.18f), new(0.4f, 0), new(0.6f, 0.18f), new(0.8f, 0))), loop: true);
        c.AddState(surprised, EnemyClip(surprised, sx: AnimationCurve.Constant(0.92f), sy: AnimationCurve.Constant(1.12f),
            turn: AnimationCurve.Linear(new(0, -4), new(0.05f, 4), new(0.1f, -4))), loop: true);
        c.AddBool(idle, true).AddBool(dance).AddBool(surprised);
        // The three conditions exclude one another, so at most one holds at a time. With all bools
        // false none holds, and the enemy stays in its current state.
        c.AddAnyStateTransition(surprised).WhenBool(surprised, true);
        c.AddAnyStateTransition(dance).WhenBool(dance, true).WhenBool(surprised, false);
        c.AddAnyStateTransition(idle).WhenBool(idle, true).WhenBool(dance, false).WhenBool(surprised, false);
        c.defaultState = idle;
        return c;
    }

    private static AnimationClip EnemyClip(string name, AnimationCurve sx, AnimationCurve sy, AnimationCurve? turn = null, AnimationCurve? hop = null)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        // Scale is one vector driven by two curves, so each setter stores its own axis here and
        // writes both. Without the shared pair the second curve would reset the first.
        float x = 1, y = 1;
        clip.AddCurve((go, v) => { x = v; go.transform.localScale = new System.Numerics.Vector3(x, y, 1); }, sx, AliveChild);
        clip.AddCurve((go, v) => { y = v; go.transform.localScale = new System.Numerics.Vector3(x, y, 1); }, sy, AliveChild);
        // Clips without a turn or hop still write zero, which clears the tilt or height a cut-off
        // dance leaves behind.
        clip.AddCurve((go, v) => go.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, v), turn ?? AnimationCurve.Constant(0), AliveChild);
        clip.AddCurve((go, v) => go.transform.localPosition = new System.Numerics.Vector3(0, v, 0), hop ?? AnimationCurve.Constant(0), AliveChild);
        return clip;
    }

    /// <summary>A hurdle turning once round every <paramref name="seconds"/>.</summary>
    public static AnimatorController Spinner(float seconds)
    {
        // Zero and -360 look the same, so the loop has no visible jump. A period of 4 seconds
        // turns the hurdle clockwise at 90 degrees a second.
        var c = new AnimatorController("Spinner");
        var clip = new AnimationClip(Spin, WrapMode.Loop);
        clip.AddCurve((go, v) => go.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, v), AnimationCurve.Linear(new(0, 0), new(seconds, -360)));
        c.AddState(Spin, clip, loop: true);
        c.defaultState = Spin;
        return c;
    }

    /// <summary>A picture turning for ever (portals, saws), on an <see cref="Animation"/>.</summary>
    public static AnimationClip Turning(float seconds)
    {
        var clip = new AnimationClip("Turn", WrapMode.Loop);
        clip.AddCurve((go, v) => go.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, v), AnimationCurve.Linear(new(0, 0), new(seconds, -360)));
        return clip;
    }

    private static readonly Lazy<AnimatorController> lost = new(() =>
    {
        var c = new AnimatorController("MonsterLost");
        var clip = new AnimationClip(Lost, WrapMode.Loop);
        // The body widens by half of what it loses in height: at 0.86 high it is 1.07 wide.
        clip.AddCurve((go, v) => go.transform.localScale = new System.Numerics.Vector3(1 + (1 - v) * 0.5f, v, 1),
            AnimationCurve.Smooth(new(0, 1), new(0.25f, 0.86f), new(0.5f, 1)), "Body");
        c.AddState(Lost, clip, loop: true);
        c.defaultState = Lost;
        return c;
    });

    /// <summary>The player's wobble once the level is lost: a slow sad squash of its body.</summary>
    public static AnimatorController PlayerLost => lost.Value;
}
