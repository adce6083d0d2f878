using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>Shakes the mode's camera on a kill. A kill during a running shake neither extends nor restarts it.</summary>
public sealed class CameraShakeVorn : Behaviour
{
    public static CameraShakeVorn? instance;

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
