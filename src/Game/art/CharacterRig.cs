using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>
/// Builds a character's model: a sprite (on the child "Body"), an <see cref="Animator"/> with the states "Idle", "Die", "Laugh" and
/// "Afraid" (entered by the triggers of the same names from any state; "Die" is final) and the int parameter
/// "pose" (0 plain, 1..12), and a <see cref="CharacterPoser"/> that turns the animated values into motion and
/// the state and pose into the right picture. One controller is shared by every character.
/// </summary>
public static class CharacterRig
{
    public const string Idle = "Idle", Die = "Die", Laugh = "Laugh", Afraid = "Afraid", Pose = "pose";

    /// <summary>Set by the death clip: any-state transitions need it clear, so nothing leaves "Die".</summary>
    internal const string Dead = "dead";

    /// <summary>The model of one skin: about 1.2 units tall, feet at local y = -0.6.</summary>
    public static GameObject Build(Scene scene, string name, Transform? parent, int skin, bool friend)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (skin < 0 || skin >= Sprites.SkinCount) throw new ArgumentOutOfRangeException(nameof(skin), skin, $"character '{name}': skin {skin} does not exist (0..{Sprites.SkinCount - 1})");
        GameObject go = scene.Create(name, parent);
        // the picture sits on its own child, so a game can hide it and keep the model (and what it carries)
        var renderer = scene.Create("Body", go.transform).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Character(skin, friend, CharacterMood.Idle);
        go.AddComponent<CharacterPoser>().Setup(skin, friend);
        // the poser first: entering the first state writes to it at once
        go.AddComponent<Animator>().runtimeAnimatorController = Controller;
        return go;
    }

    public static AnimatorController Controller => Shared.Value;

    private static readonly Lazy<AnimatorController> Shared = new(MakeController);

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Character");
        c.AddState(Idle, IdleClip(), loop: true);
        c.AddState(Die, DieClip(), loop: false);
        c.AddState(Laugh, LaughClip(), loop: true);
        c.AddState(Afraid, AfraidClip(), loop: true);
        c.AddTrigger(Idle).AddTrigger(Die).AddTrigger(Laugh).AddTrigger(Afraid).AddInteger(Pose).AddBool(Dead);
        // Die first, so it wins when set in the same frame as another; re-entering a state consumes a repeated
        // trigger (the idle call sets "Idle" every few seconds) instead of leaving it to fire later
        foreach (string s in new[] { Die, Afraid, Laugh, Idle })
            c.AddAnyStateTransition(s).When(s).WhenBool(Dead, false).CanTransitionToSelf();
        return c;
    }

    // Every clip writes all five values, so nothing from the previous state lingers.
    private static AnimationClip Clip(string name, WrapMode mode, AnimationCurve? sx = null, AnimationCurve? sy = null,
        AnimationCurve? lean = null, AnimationCurve? shift = null, AnimationCurve? hop = null)
    {
        var clip = new AnimationClip(name, mode);
        clip.AddCurve(static (go, v) => Poser(go).squashX = v, sx ?? AnimationCurve.Constant(1));
        clip.AddCurve(static (go, v) => Poser(go).squashY = v, sy ?? AnimationCurve.Constant(1));
        clip.AddCurve(static (go, v) => Poser(go).lean = v, lean ?? AnimationCurve.Constant(0));
        clip.AddCurve(static (go, v) => Poser(go).shiftX = v, shift ?? AnimationCurve.Constant(0));
        clip.AddCurve(static (go, v) => Poser(go).hop = v, hop ?? AnimationCurve.Constant(0));
        return clip;
    }

    private static CharacterPoser Poser(GameObject go)
    {
        var poser = go.GetComponent<CharacterPoser>();
        return poser != null ? poser : throw new InvalidOperationException($"{go.name} plays a character clip but has no CharacterPoser");
    }

    // breathing: a slow 3 % rise with a touch of narrowing
    private static AnimationClip IdleClip() => Clip(Idle, WrapMode.Loop,
        sx: AnimationCurve.Smooth(new(0, 1), new(1.2f, 0.985f), new(2.4f, 1)),
        sy: AnimationCurve.Smooth(new(0, 1), new(1.2f, 1.03f), new(2.4f, 1)));

    // a fast shiver from side to side, crouched a little
    private static AnimationClip AfraidClip() => Clip(Afraid, WrapMode.Loop,
        sx: AnimationCurve.Constant(1.02f),
        sy: AnimationCurve.Constant(0.96f),
        lean: AnimationCurve.Linear(new(0, -1.5f), new(0.1f, 1.5f), new(0.2f, -1.5f)),
        shift: AnimationCurve.Linear(new(0, 0), new(0.05f, 0.03f), new(0.1f, 0), new(0.15f, -0.03f), new(0.2f, 0)));

    // bouncing with a squash on every landing and a rocking lean
    private static AnimationClip LaughClip() => Clip(Laugh, WrapMode.Loop,
        sx: AnimationCurve.Smooth(new(0, 1.07f), new(0.08f, 0.98f), new(0.42f, 0.98f), new(0.5f, 1.07f)),
        sy: AnimationCurve.Smooth(new(0, 0.92f), new(0.08f, 1.04f), new(0.42f, 1.04f), new(0.5f, 0.92f)),
        lean: AnimationCurve.Smooth(new(0, -3), new(0.5f, 3), new(1f, -3)),
        hop: AnimationCurve.Linear(new(0, 0), new(0.1f, 0.09f), new(0.25f, 0.13f), new(0.4f, 0.09f), new(0.5f, 0), new(0.6f, 0.09f), new(0.75f, 0.13f), new(0.9f, 0.09f), new(1f, 0)));

    // flattened by the hit, springs half back and stays down with the knocked-out face
    private static AnimationClip DieClip()
    {
        var clip = Clip(Die, WrapMode.ClampForever,
            sx: AnimationCurve.Linear(new(0, 1), new(0.08f, 1.35f), new(0.2f, 1.08f), new(0.3f, 1.15f)),
            sy: AnimationCurve.Linear(new(0, 1), new(0.08f, 0.5f), new(0.2f, 0.85f), new(0.3f, 0.75f)));
        clip.AddCurve(static (go, _) =>
        {
            var animator = go.GetComponent<Animator>();
            if (animator != null) animator.SetBool(Dead, true);
        }, AnimationCurve.Constant(1));
        return clip;
    }
}
