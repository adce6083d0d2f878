using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>
/// One frame's laser beam: a green polyline on a new object named "Laser Beam", traced by 3D rays of at most
/// <see cref="MaxLength"/> units on the default layer, reflected by mirrors, defeating "EnemyDestroy" enemies
/// and losing the level when it meets the player or a trail marker.
/// </summary>
public sealed class Laserbeam2D
{
    public const string ObjectName = "Laser Beam";
    public const float MaxLength = 30f, Width = 0.3f;
    /// <summary>Levels must not trap the beam between mirrors; past this many reflections it stops where it is.</summary>
    public const int MaxReflections = 16;
    private const int DefaultLayerMask = 1;
    // a reflected ray starts this far off the mirror, so it does not meet the same face again at distance 0
    private const float Nudge = 0.001f;

    public Vector3 pos;
    public Vector3 dir;
    public GameObject laserobj;
    public LineRenderer laser;
    public List<Vector3> laserIndices = new();

    private readonly Engine engine;
    private int reflections;

    public Laserbeam2D(Vector3 pos, Vector3 dir, Material material, Engine engine)
    {
        this.engine = engine;
        laserobj = engine.ActiveScene.Create(ObjectName);
        laser = laserobj.AddComponent<LineRenderer>();
        laser.startWidth = Width;
        laser.endWidth = Width;
        laser.material = material;
        laser.startColor = new Color(0, 1, 0, 1);
        laser.endColor = new Color(0, 1, 0, 1);
        laser.sortingOrder = 30;
        this.pos = pos;
        this.dir = dir;
        CastRay(pos, dir, laser);
    }

    public void CastRay(Vector3 pos, Vector3 dir, LineRenderer laser)
    {
        laserIndices.Add(pos);
        Vector3 from = laserIndices.Count == 1 ? pos : pos + dir * Nudge;
        if (engine.Physics.Raycast(from, dir, out var hit, MaxLength, DefaultLayerMask)) CheckHit(hit, dir, laser);
        else
        {
            laserIndices.Add(pos + Vector3.Normalize(dir) * MaxLength);
            Updatelaser();
        }
    }

    public void CheckHit(RaycastHit hitInfo, Vector3 direction, LineRenderer laser)
    {
        var go = hitInfo.collider!.gameObject;
        if (go.CompareTag(Tags.Mirror) && reflections < MaxReflections)
        {
            reflections++;
            Vector3 n = hitInfo.normal;
            CastRay(hitInfo.point, direction - 2f * Vector3.Dot(direction, n) * n, laser);
        }
        if (go.CompareTag(Tags.EnemyDestroy))
        {
            var enemy = go.GetComponentInParent<SecondEnemyDestroy>();
            if (enemy != null) enemy.EnemyDestroy();
        }
        if (go.CompareTag(Tags.Player))
        {
            GameManager.levelFail = true;
            GameController.Instance!.Fail_sound.Play();
        }
        if (go.CompareTag(Tags.LinePoint))
        {
            GameManager.levelFail = true;
            GameController.Instance!.Fail_sound.Play();
            return;
        }
        laserIndices.Add(hitInfo.point);
        Updatelaser();
    }

    public void Updatelaser()
    {
        laser.positionCount = laserIndices.Count;
        for (int i = 0; i < laserIndices.Count; i++) laser.SetPosition(i, laserIndices[i]);
    }
}
