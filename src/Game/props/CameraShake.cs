using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Jitters its object around its rest position for <see cref="shakeDuration"/> seconds on request (scene
/// events). A request during a running shake neither restarts nor lengthens it; a shake always ends at rest.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? instance;

    public float shakeDuration = 0.5f;
    public float shakeIntensity = 0.2f;
    public Vector3 initialPosition;
    public bool isShaking;

    protected override void Start()
    {
        instance = this;
        initialPosition = transform.localPosition;
    }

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
