using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>
/// Sits on a model built by <see cref="CharacterRig"/>. The animator's clips write the squash, lean and
/// shift values; after they ran, this applies them on top of the model's rest pose (keeping the feet
/// planted) and shows the picture for the current state and the animator's "pose", painted once and
/// then kept, so a frame allocates nothing.
/// </summary>
public sealed class CharacterPoser : Behaviour, ILateUpdatable
{
    private const int Poses = Sprites.PoseCount + 1;
    private const float FeetBelow = 0.6f;

    // written by the clips every frame
    internal float squashX = 1, squashY = 1, lean, shiftX, hop;

    private readonly Sprite?[] sprites = new Sprite?[4 * Poses];
    private Animator? animator;
    private SpriteRenderer? spriteRenderer;
    private Vector3 restPosition, restScale = Vector3.One;
    private Quaternion restRotation = Quaternion.Identity;
    private bool hasRest;
    private int preparedPose;

    public int skin { get; private set; }
    public bool friend { get; private set; }

    /// <summary>The face shown now: follows the state ("Die" shows <see cref="CharacterMood.Dead"/>).</summary>
    public CharacterMood mood { get; private set; }

    internal void Setup(int skinIndex, bool isFriend)
    {
        skin = skinIndex;
        friend = isFriend;
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        spriteRenderer = gameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        TakeRest();
    }

    /// <summary>Takes the model's current local position, turn and scale as the pose the motion plays around.</summary>
    public void TakeRest()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
        restScale = transform.localScale;
        hasRest = true;
    }

    public void LateUpdate()
    {
        if (!hasRest) return;
        Transform t = transform;
        t.localScale = new Vector3(restScale.X * squashX, restScale.Y * squashY, restScale.Z);
        // scaling about the middle would lift the feet; move down by what the squash took away
        float keepFeet = FeetBelow * restScale.Y * (squashY - 1f);
        t.localPosition = restPosition + new Vector3(shiftX, hop + keepFeet, 0);
        t.localRotation = restRotation * MathUtil.RotationZ(lean);

        if (animator == null || spriteRenderer == null) return;
        AnimatorState? state = animator.currentState;
        var controller = CharacterRig.Controller;
        mood = state == null ? CharacterMood.Idle
            : ReferenceEquals(state, controller.States[1]) ? CharacterMood.Dead
            : ReferenceEquals(state, controller.States[2]) ? CharacterMood.Laugh
            : ReferenceEquals(state, controller.States[3]) ? CharacterMood.Afraid
            : CharacterMood.Idle;
        int pose = animator.runtimeAnimatorController == controller ? animator.GetInteger(CharacterRig.Pose) : 0;
        if (pose < 0 || pose >= Poses) pose = 0;
        if (pose != preparedPose) Prepare(pose);
        int i = (int)mood * Poses + pose;
        Sprite s = sprites[i] ??= Sprites.Character(skin, friend, mood, pose);
        if (!ReferenceEquals(spriteRenderer.sprite, s)) spriteRenderer.sprite = s;
    }

    // A pose's pictures take a few dozen milliseconds each: paint the other faces of a new pose in the
    // background, so the moment the character laughs or dies does not stall a frame.
    private void Prepare(int pose)
    {
        preparedPose = pose;
        int sk = skin; bool fr = friend;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (CharacterMood m in Enum.GetValues<CharacterMood>()) Sprites.Character(sk, fr, m, pose);
        });
    }
}
