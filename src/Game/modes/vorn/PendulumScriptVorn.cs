/*
 * Start stores the rest pose, and Update derives the rotation from it and the game clock each
 * frame, so no error builds up in the swing. A landing only sets flags; the next Update sees them
 * and turns to the tipping tween instead of the sine.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>A pendulum swung by a sine about its fixed pivot; the first landing of the line tips it over.</summary>
public sealed class PendulumScriptVorn : Behaviour, IUpdatable
{
    public float swingSpeed = 2f;
    public float initialSwingAngle = 45f;
    public Vector3 rotationAxis = new(0, 0, 1);
    public Quaternion initialRotation;
    public float currentRotationAngle;
    public bool hasCollided;
    public float enemyAngle = 90f;
    public float enemyKillTime = 1f;
    public Vector3 initialPosition;
    public bool once;

    protected override void Start()
    {
        initialRotation = transform.rotation;
        initialPosition = transform.position;
        currentRotationAngle = initialSwingAngle;
    }

    public void Update()
    {
        // Written back every frame, tipped or not, so that a knock cannot carry the pivot away.
        transform.position = initialPosition;
        if (hasCollided)
        {
            transform.DORotate(new Vector3(0, 0, enemyAngle), enemyKillTime).SetEase(Ease.Linear).OnComplete(rotationComplete ??= RotationComplete);
            return;
        }
        // With angle 45 and speed 2 the swing runs between -45 and 45 degrees, one full cycle
        // taking about 3.14 seconds.
        float angle = currentRotationAngle * MathF.Sin(Time.time * swingSpeed);
        transform.rotation = initialRotation * Quaternion.CreateFromAxisAngle(rotationAxis, angle * MathUtil.Deg2Rad);
    }

    // a new tween starts every frame while tipped: one delegate for all of them
    private Action? rotationComplete;

    private void RotationComplete() => Log.Info("Rotation complete!");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Player) || once) return;
        once = true;
        hasCollided = true;
        float x = collision.gameObject.transform.position.X, own = transform.position.X;
        if (x < own) Log.Info("left collision");
        else if (x > own) Log.Info("right collision");
    }

    /// <summary>
    /// Turns the rest pose by the difference as well as changing the swing's reach: going from 45
    /// to 60 turns it by 15 degrees. The difference must be taken before the old angle is
    /// overwritten.
    /// </summary>
    public void ChangeSwingAngle(float newSwingAngle)
    {
        initialRotation *= Quaternion.CreateFromAxisAngle(rotationAxis, (newSwingAngle - currentRotationAngle) * MathUtil.Deg2Rad);
        currentRotationAngle = newSwingAngle;
    }
}
