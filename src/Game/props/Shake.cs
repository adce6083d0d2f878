using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Jitters its object around its rest position for <see cref="shakeDuration"/> seconds on request. A request
/// during a running shake neither restarts nor lengthens it; a shake always ends at rest. The camera shakes
/// of the modes and of scene events are this with their own instance.
/// </summary>
public abstract class Shake : Behaviour
{
    public float shakeDuration = 0.5f;
    public float shakeIntensity = 0.2f;
    public Vector3 initialPosition;
    public bool isShaking;

    protected override void Start() => initialPosition = transform.localPosition;

    public void ShakeCamera()
    {
        if (!isShaking) StartCoroutine(ShakeCameraCR());
    }

    private IEnumerator<Wait> ShakeCameraCR()
    {
        isShaking = true;
        float elapsed = 0f;
        while (elapsed < shakeDuration)
        {
            transform.localPosition = initialPosition + InsideUnitSphere() * shakeIntensity;
            elapsed += Time.deltaTime;
            yield return Wait.NextFrame;
        }
        transform.localPosition = initialPosition;
        isShaking = false;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
