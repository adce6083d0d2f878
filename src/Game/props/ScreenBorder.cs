using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Walls the visible screen in on its first frame: four invisible 2D boxes, <see cref="colDepth"/> thick, that
/// touch the screen's edges from outside around the main camera. They do not follow later camera moves.
/// The walls take this object's layer, so a scene chooses what they hold in.
/// </summary>
public sealed class ScreenBorder : Behaviour
{
    public float colDepth = 4f;
    public float zPosition;
    public Vector2 screenSize;
    public Transform? topCollider, bottomCollider, leftCollider, rightCollider;
    public Vector3 cameraPos;

    protected override void Start()
    {
        topCollider = Wall("TopCollider");
        bottomCollider = Wall("BottomCollider");
        rightCollider = Wall("RightCollider");
        leftCollider = Wall("LeftCollider");

        Camera? camera = Engine.MainCamera;
        if (camera == null)
        {
            Log.Error($"ScreenBorder on {name}: no main camera to wall in");
            return;
        }
        cameraPos = camera.transform.position;
        Vector3 origin = camera.ScreenToWorldPoint(Vector3.Zero);
        screenSize.X = Vector2.Distance(origin.XY(), camera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).XY()) * 0.5f;
        screenSize.Y = Vector2.Distance(origin.XY(), camera.ScreenToWorldPoint(new Vector3(0, Screen.height, 0)).XY()) * 0.5f;

        Place(rightCollider, new Vector3(colDepth, screenSize.Y * 2, colDepth), x: +1, y: 0);
        Place(leftCollider, new Vector3(colDepth, screenSize.Y * 2, colDepth), x: -1, y: 0);
        Place(topCollider, new Vector3(screenSize.X * 2, colDepth, colDepth), x: 0, y: +1);
        Place(bottomCollider, new Vector3(screenSize.X * 2, colDepth, colDepth), x: 0, y: -1);
    }

    private Transform Wall(string wallName)
    {
        var go = gameObject.Scene.Create(wallName, transform);
        go.layer = gameObject.layer;
        go.AddComponent<BoxCollider2D>();
        return go.transform;
    }

    private void Place(Transform wall, Vector3 scale, int x, int y)
    {
        wall.localScale = scale;
        wall.position = new Vector3(
            cameraPos.X + x * (screenSize.X + scale.X * 0.5f),
            cameraPos.Y + y * (screenSize.Y + scale.Y * 0.5f),
            zPosition);
    }
}
