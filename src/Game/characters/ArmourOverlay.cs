using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Characters;

/// <summary>
/// An armoured character's helmet: a picture on a child of the body's picture that follows the face and pose
/// the character shows (it leans with the pose, turns with the facing) and goes when the body is hidden.
/// </summary>
public sealed class ArmourOverlay : Behaviour, ILateUpdatable
{
    private CharacterPoser poser = null!;
    private Animator? animator;
    private SpriteRenderer body = null!, helmet = null!;
    private CharacterMood shownMood = (CharacterMood)(-1);
    private int shownPose = -1;

    /// <summary>Puts a helmet on <paramref name="model"/>, a model made by <see cref="CharacterBuilder.Model"/>.</summary>
    public static ArmourOverlay Add(Scene scene, GameObject model)
    {
        var bodyRenderer = model.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
        var go = scene.Create("Armour", bodyRenderer.transform);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingLayerID = bodyRenderer.sortingLayerID;
        renderer.sortingOrder = bodyRenderer.sortingOrder + 1;
        var overlay = go.AddComponent<ArmourOverlay>();
        overlay.poser = model.GetComponent<CharacterPoser>()!;
        overlay.animator = model.GetComponent<Animator>();
        overlay.body = bodyRenderer;
        overlay.helmet = renderer;
        renderer.sprite = ArmourArt.Helmet(overlay.poser.skin, CharacterMood.Idle, 0);
        return overlay;
    }

    public void LateUpdate()
    {
        helmet.flipX = body.flipX;
        int pose = animator != null && animator.runtimeAnimatorController == CharacterRig.Controller ? animator.GetInteger(CharacterRig.Pose) : 0;
        if (pose < 0 || pose > Sprites.PoseCount) pose = 0;
        if (poser.mood == shownMood && pose == shownPose) return;
        (shownMood, shownPose) = (poser.mood, pose);
        helmet.sprite = ArmourArt.Helmet(poser.skin, shownMood, pose);
    }
}
