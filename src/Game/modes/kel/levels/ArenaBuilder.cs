using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Kits.Rope;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel.Levels;

/// <summary>
/// Builds one arena into a scene laid on the ground (<see cref="KelGround"/>): the lawn, the obstacles on
/// "CantDrawOver", the targets, the post, the head, the rope from the post to the head with its straight
/// aiming line, and the line drawer.
/// </summary>
public static class ArenaBuilder
{
    public const float HeadRadius = 0.42f, PostRadius = 0.34f;
    public const float PieceLength = 0.25f;
    // the head's own collider, for the targets' triggers: a little inside its picture
    private const float HeadReach = 0.3f;

    // sorting orders, bottom to top
    private const int LawnOrder = -100, TargetOrder = 5, ObstacleOrder = 10, PreviewOrder = 11, LineOrder = 12,
        AimOrder = 19, RopeOrder = 20, PostOrder = 30, HeadOrder = 40;

    public sealed record Built(PlayerController Head, Rope Rope, LineDrawer Drawer);

    public static Built Build(Scene scene, KelArena arena)
    {
        var lawn = Lawn(scene);
        var obstacles = arena.Obstacles.Select((o, i) => Obstacle(scene, o, i)).ToArray();
        var targets = arena.Targets.Select((t, i) => Target(scene, t, i)).ToArray();
        var post = Flat(scene, "Post", arena.Post);
        Picture(post, KelArt.Post(PostRadius), PostOrder);
        var head = Head(scene, arena);
        var rope = Rope(scene, arena, post, head.gameObject);
        Aim(scene, post, head.gameObject);
        var drawer = Drawer(scene, arena);

        // behaviours name other objects, so they are attached once the whole arena exists
        var named = new[] { lawn, post, head.gameObject }.Concat(obstacles).Concat(targets).ToDictionary(go => go.name, StringComparer.Ordinal);
        GameObject Find(string name) => named[name];
        for (int i = 0; i < obstacles.Length; i++) arena.Obstacles[i].Behaviours.AttachTo(obstacles[i], Find);
        for (int i = 0; i < targets.Length; i++) arena.Targets[i].Behaviours.AttachTo(targets[i], Find);
        return new Built(head, rope, drawer);
    }

    /// <summary>The names the arena's obstacles and targets get, in file order: behaviours refer to them.</summary>
    public static string ObstacleName(int index) => "Obstacle" + index;
    public static string TargetName(int index) => "Target" + index;

    private static GameObject Flat(Scene scene, string name, Vector2 at, float height = 0f, float angle = 0f)
    {
        var go = scene.Create(name);
        go.transform.SetPositionAndRotation(KelGround.At(at, height), KelGround.Flat * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad));
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, Sprite sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    private static GameObject Lawn(Scene scene)
    {
        const float w = 2 * ArenaReader.HalfWidth, h = ArenaReader.Top - ArenaReader.Bottom;
        var lawn = Flat(scene, "Lawn", new Vector2(0, (ArenaReader.Top + ArenaReader.Bottom) / 2f), -0.05f);
        Picture(lawn, KelArt.Field(w + 0.3f, h + 0.3f), LawnOrder);
        return lawn;
    }

    private static GameObject Obstacle(Scene scene, KelObstacle o, int i)
    {
        var go = Flat(scene, ObstacleName(i), o.At, 0f, o.Angle);
        go.layer = GameLayers.CantDrawOver;
        if (o.Round)
        {
            go.AddComponent<CircleCollider2D>().radius = o.Radius;
            Picture(go, KelArt.Rock(o.Radius), ObstacleOrder);
        }
        else
        {
            go.AddComponent<BoxCollider2D>().size = o.Size;
            Picture(go, KelArt.Block(o.Size.X, o.Size.Y), ObstacleOrder);
        }
        return go;
    }

    private static GameObject Target(Scene scene, KelTarget t, int i)
    {
        var go = Flat(scene, TargetName(i), t.At);
        go.tag = Tags.Target;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = t.Radius * 0.8f;
        trigger.isTrigger = true;
        Picture(go, KelArt.Target(t.Radius), TargetOrder);
        var pulse = go.AddComponent<TweenAnimation>();
        pulse.animationType = TweenAnimationType.Scale;
        pulse.endVector = new Vector3(1.08f, 1.08f, 1f);
        pulse.duration = 0.7f;
        pulse.ease = Ease.InOutSine;
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        return go;
    }

    private static PlayerController Head(Scene scene, KelArena arena)
    {
        // at the post's height, so the rope from the post to the head lies flat and turns it only about the ground's normal
        var go = Flat(scene, "Head", arena.Head);
        go.tag = Tags.Player;
        var reach = go.AddComponent<SphereCollider>();
        reach.radius = HeadReach;
        // a dynamic body (a kinematic one never meets the targets' still triggers); the head's moves and turns
        // teleport it, and nothing solid touches it, so it neither falls nor turns by itself
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        Picture(go, KelArt.Head(HeadRadius), HeadOrder);
        var head = go.AddComponent<PlayerController>();
        head.moveSpeed = arena.MoveSpeed;
        const float inset = 0.35f;
        head.field = (new Vector2(-ArenaReader.HalfWidth + inset, ArenaReader.Bottom + inset), new Vector2(ArenaReader.HalfWidth - inset, ArenaReader.Top - inset));
        return head;
    }

    private static Rope Rope(Scene scene, KelArena arena, GameObject post, GameObject head)
    {
        var go = scene.Create("Rope");
        go.transform.rotation = KelGround.Flat;
        AddLine(go, 0.19f, KelArt.RopeShade, RopeOrder);
        AddLine(go, 0.11f, KelArt.RopeColor, RopeOrder + 1);
        var rope = go.AddComponent<Rope>();
        rope.start = post.transform;
        rope.end = head.transform;
        rope.pieceLength = PieceLength;
        rope.pieceRadius = 0.08f;
        rope.maxPieces = Math.Max(1, (int)MathF.Round(arena.RopeLength / PieceLength) - 1);
        rope.pieceLayer = GameLayers.Rope;
        rope.pieceTag = Tags.Rope;
        return rope;
    }

    private static LineRenderer AddLine(GameObject go, float width, Color color, int order)
    {
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = width;
        line.color = color;
        line.sortingOrder = order;
        return line;
    }

    private static void Aim(Scene scene, GameObject post, GameObject head)
    {
        var go = scene.Create("RopeLine");
        var line = AddLine(go, 0.05f, Color.white.WithAlpha(0.45f), AimOrder);
        line.SetPositions([post.transform.position, post.transform.position]);
        var controller = go.AddComponent<RopeController>();
        controller.head = head;
        controller.start_point = post;
        controller.lineWidth = 0.05f;
    }

    private static LineDrawer Drawer(Scene scene, KelArena arena)
    {
        var go = Flat(scene, "LineDrawer", Vector2.Zero, 0.02f);
        var drawer = go.AddComponent<LineDrawer>();
        int obstacles = scene.Engine.Layers.GetMask(GameLayers.CantDrawOverName);
        drawer.cantDrawOverLayer = obstacles;
        drawer.linePointsMinDistance = arena.LinePointsMinDistance;
        drawer.lineWidth = arena.LineWidth;
        drawer.lineColor = Gradient.Between(arena.LineStart, arena.LineEnd);
        drawer.linePrefab = new Template("Line", line => BuildLine(line, obstacles));
        drawer.idleLinePrefab = new Template("PreviewLine", preview =>
        {
            var r = preview.AddComponent<LineRenderer>();
            r.useWorldSpace = false;
            r.startWidth = r.endWidth = arena.LineWidth * 0.55f;
            r.startColor = arena.LineStart.WithAlpha(0.5f);
            r.endColor = Palette.UiDanger.WithAlpha(0.75f);
            r.sortingOrder = PreviewOrder;
        });
        return drawer;
    }

    private static void BuildLine(GameObject go, int obstacles)
    {
        go.layer = GameLayers.Line;
        var renderer = go.AddComponent<LineRenderer>();
        renderer.useWorldSpace = false;
        renderer.sortingOrder = LineOrder;
        renderer.material = new Material("Line") { color = Color.white, useTintAlpha = false };
        var edge = go.AddComponent<EdgeCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        // nothing pulls across the ground: a line the rope pushes slides a little and stops
        body.drag = 4f;
        body.angularDrag = 4f;
        var line = go.AddComponent<Line>();
        line.lineRenderer = renderer;
        line.edgeCollider = edge;
        line.rb = body;
        line.obstacleLayer = obstacles;
        // heavy against the rope's light pieces, so a kept line the rope lies across is nudged, not knocked away
        line.lineMass = 10f;
    }
}
