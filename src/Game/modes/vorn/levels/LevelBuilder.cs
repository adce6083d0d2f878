/*
 * Builds the scene objects of one level under a root that a template hands over. Build sets up the
 * handler, the draw area and the hint first, then sends the level's objects through one switch to
 * a builder per kind. The builders share the helpers Object and Picture, and Prop calls itself for
 * nested props. Behaviours are collected on the way and attached in a last pass. Build finds an
 * object again by its child index under the root, so a builder must create its main object before
 * any other child of the root.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Characters;
using Inkfall.Platform;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Modes.Vorn.Levels;

/// <summary>
/// Turns a level file into a level template: the registry with the level's settings, the draw area, the
/// hint, and one scene object per level object with its colliders, behaviours and pictures.
/// </summary>
public static class LevelBuilder
{
    public const string PanelCloseButton = "PanelOkButton";

    // Sorting layers of the playfield, back to front.
    public const int PropsLayer = 1, LineLayer = 2, PiecesSortLayer = 3, HintsLayer = 4;

    /// <summary>
    /// Feet to head in world units. An object's origin is the body's centre, so half of this, 0.6,
    /// turns a feet position into an origin and back; Pendulum uses the whole height to hang a body
    /// by its head.
    /// </summary>
    private const float CharacterHeight = 1.2f;
    private static readonly Vector2 CapsuleSize = new(0.75f, 1.15f);
    private const float PieceMass = 0.4f;

    /// <summary>
    /// Nothing is built here. The lambda captures the level, and Build runs on whatever root the
    /// template passes to it.
    /// </summary>
    public static Template Template(VornLevel level, string name) => new(name, root => Build(level, root));

    private static void Build(VornLevel level, GameObject root)
    {
        Scene scene = root.Scene;
        var handler = root.AddComponent<LevelHandlerVorn>();
        handler.lt = level.Lt;
        handler.waitTime = level.WaitTime;
        handler.showTutorial = level.ShowTutorial;
        handler.drawArea = DrawArea(scene, root, level);
        handler.hint = Hint(scene, root, level);

        // Counts level objects of all kinds together, so two ids never share a number. Box, wheel
        // and panel have fixed names and ignore their id, but still use up a number.
        int n = 0;
        var attached = new List<(GameObject go, LevelObject o)>();
        foreach (var o in level.Objects)
        {
            // The type name without "Object", then the running number. If the third entry is a
            // SolidObject its id is "Solid2", and Solid names a hazard "HazardSolid2".
            string id = $"{o.GetType().Name.Replace("Object", "")}{n++}";
            // every builder below makes the object itself first, as the root's next child
            int first = root.transform.childCount;
            // A new kind of level object needs its own case here. Without one nothing is created,
            // and the GetChild(first) below would have no child to return if that object carried
            // behaviours.
            switch (o)
            {
                case SolidObject s: Solid(scene, root, s, level.Theme, id); break;
                case CharacterObject c: Character(scene, root.transform, c, id); break;
                case BoxObject b: Box(scene, root, b); break;
                case PlatformObject p: Platform(scene, root, p, id); break;
                case PendulumObject p: Pendulum(scene, root, p, id); break;
                case RotatorObject r: Rotator(scene, root, r, id); break;
                case SeesawObject s: Seesaw(scene, root, s, id); break;
                case WheelObject w: Wheel(scene, root, w); break;
                case PanelObject p: Panel(scene, root, p); break;
                case PropObject p: Prop(scene, root.transform, p, attached); break;
            }
            // Props are left out because Prop adds itself and its nested props to the list; taking
            // them here too would attach a top-level prop's behaviours twice. Objects with neither
            // behaviours nor tap behaviours are not listed at all.
            if (o is not PropObject && o.Behaviours.Count + o.Behaviours.TapCount > 0) attached.Add((root.transform.GetChild(first).gameObject, o));
        }
        // behaviours name other objects, so they are attached once the whole level exists
        foreach (var (go, o) in attached) o.Behaviours.AttachTo(go, root.transform);
    }

    /// <summary>A background prop on the "Props" layer, which meets only other props: it never changes play.</summary>
    private static void Prop(Scene scene, Transform parent, PropObject p, List<(GameObject, LevelObject)> attached)
    {
        var go = scene.Create(p.Name, parent);
        go.transform.localPosition = new Vector3(p.Position, 0f);
        // Tilt gives the x and y angles and Angle the z angle, so a prop can lean out of the
        // picture plane, unlike what Object makes.
        go.transform.localRotation = MathUtil.FromEuler(new Vector3(p.Tilt, p.Angle));
        go.transform.localScale = new Vector3(p.Scale, 1f);
        go.layer = GameLayers.Props;
        go.tag = p.Tag;
        if (p.Picture != null)
        {
            var picture = Picture(go, Props.PropPictures.Get(p.Picture), p.Order);
            // A null tint leaves the picture's colour as it came. The line below differs: with no
            // tint it falls back to the grass colour.
            if (p.Tint is Color tint) picture.color = tint;
        }
        if (p.Line.Count > 0)
        {
            var line = go.AddComponent<LineRenderer>();
            line.positionCount = p.Line.Count;
            for (int i = 0; i < p.Line.Count; i++) line.SetPosition(i, new Vector3(p.Line[i], 0f));
            line.startWidth = line.endWidth = p.LineWidth;
            line.color = p.Tint ?? Palette.GrassLip;
            line.sortingLayerID = PropsLayer;
            line.sortingOrder = p.Order;
            // The collider takes the same points as the drawn line, so what is seen and what is
            // touched agree. It follows the line's centre and takes no account of LineWidth.
            go.AddComponent<EdgeCollider2D>().points = p.Line.ToArray();
        }
        if (p.TapArea is Vector2 tap)
        {
            var area = go.AddComponent<BoxCollider2D>();
            area.size = tap;
            // A trigger reports touches without pushing anything, so the tap area can be larger
            // than the picture and still not act as a solid.
            area.isTrigger = true;
        }
        if (p.Box3D is Vector2 box)
        {
            var shape = go.AddComponent<BoxCollider>();
            shape.size = new Vector3(box, 1f);
            shape.isTrigger = p.Trigger3D;
            // A 3D body is only considered inside the Box3D branch: Body3D and Gravity3D have no
            // effect on a prop without a 3D box.
            if (p.Body3D != PropBody.None)
            {
                var body = go.AddComponent<Rigidbody>();
                body.isKinematic = p.Body3D == PropBody.Kinematic;
                body.useGravity = p.Gravity3D;
            }
        }
        // Nested props are made under this one, so their positions, angles and scales are relative
        // to it. They also enter the list before their parent, so their behaviours are attached
        // first.
        foreach (var c in p.Children) Prop(scene, go.transform, c, attached);
        if (p.Behaviours.Count + p.Behaviours.TapCount > 0) attached.Add((go, p));
        // Switched off only after the children and components are in place. The prop is already on
        // the list by then, so an inactive prop still gets its behaviours.
        if (!p.Active) go.SetActive(false);
    }

    /// <summary>
    /// The common start of most builders: a named child at a position local to its parent, with z
    /// at 0 and the angle in degrees about the z axis.
    /// </summary>
    private static GameObject Object(Scene scene, GameObject parent, string name, Vector2 at, float angle = 0f)
    {
        var go = scene.Create(name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localRotation = MathUtil.FromEuler(new Vector3(0, 0, angle));
        return go;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to tint or flip it, as Wheel and Platform do.
    /// A higher order draws in front within the same sorting layer.
    /// </summary>
    private static SpriteRenderer Picture(GameObject go, Sprite sprite, int order = 0, int layer = PropsLayer)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerID = layer;
        r.sortingOrder = order;
        return r;
    }

    private static GameObject DrawArea(Scene scene, GameObject root, VornLevel level)
    {
        var go = Object(scene, root, "DrawArea", level.DrawAreaCentre);
        // behind everything a tap could mean, so taps on props reach the props
        go.transform.localPosition = new Vector3(level.DrawAreaCentre, 1f);
        go.layer = GameLayers.DrawArea;
        go.AddComponent<BoxCollider2D>().size = level.DrawAreaSize;
        // The order of -50 keeps the area's picture behind the other pictures this class puts on
        // the props layer, unless a prop's own Order is lower still.
        Picture(go, Sprites.DrawArea(level.DrawAreaSize.X, level.DrawAreaSize.Y), -50);
        return go;
    }

    private const float HintDotSpacing = 0.35f;
    // where the hand picture sits from its fingertip, which is what travels the path
    private static readonly Vector2 FingerOffset = new(0.25f, -0.35f);
    private const float RoundHintSpeed = 3.5f, RoundHintPause = 0.35f;

    /// <summary>
    /// The hint: a dotted line per stretch of the path that fills in behind a travelling hand, and for levels
    /// with "roundHint" the clip variant, a hand sweeping the whole dotted path there and back.
    /// </summary>
    private static GameObject Hint(Scene scene, GameObject root, VornLevel level)
    {
        // The path needs at least one point: its count less one sizes the array of lines, and
        // path[0] places the hand. A path of n points gives n - 1 stretches.
        IReadOnlyList<Vector2> path = level.Hint;
        var hint = scene.Create("Hint", root.transform);
        var script = hint.AddComponent<HintScriptVorn>();
        var lines = new HintLineVorn[path.Count - 1];
        int dot = 0;
        float carry = 0f;   // the spacing runs on across corners, so the dots stay even
        for (int i = 1; i < path.Count; i++)
        {
            Vector2 a = path[i - 1], b = path[i];
            var line = scene.Create("HintLine" + (i - 1), hint.transform).AddComponent<HintLineVorn>();
            line.dots = Dots(scene, line.gameObject, a, b, ref carry, ref dot);
            lines[i - 1] = line;
        }
        script.lines = lines;
        // Skipping the start makes targetPosition[i] the far end of lines[i], so the two arrays
        // have equal length and share an index. Keep them in step when changing either.
        script.targetPosition = path.Skip(1).ToArray();
        script.initialPosition = new Vector3(path[0], 0f);
        script.handIcon = Hand(scene, hint, "HintHand", path[0]);

        if (level.RoundHint)
        {
            script.isRounded = true;
            script.animation = RoundHint(scene, hint, path);
        }
        // The hint is built complete but hidden; the handler holds the reference through which it
        // can be shown.
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Places dots from a towards b and hands on what is left of the spacing. On a stretch 1 long
    /// with carry 0, dots fall at 0, 0.35 and 0.7; carry reaches 1.05, and taking off the length
    /// leaves 0.05, so the next stretch starts its dots 0.05 in. A stretch of zero length places
    /// none, because the loop test fails before the division by d, and carry passes through
    /// unchanged.
    /// </summary>
    private static GameObject[] Dots(Scene scene, GameObject parent, Vector2 a, Vector2 b, ref float carry, ref int dot)
    {
        var dots = new List<GameObject>();
        float d = Vector2.Distance(a, b);
        for (; carry < d; carry += HintDotSpacing)
        {
            var go = Object(scene, parent, "HintDot" + dot++, a + (b - a) * (carry / d));
            Picture(go, Sprites.HintDot, 0, HintsLayer);
            dots.Add(go);
        }
        carry -= d;
        return dots.ToArray();
    }

    /// <summary>
    /// The returned object sits at the fingertip and the picture is a child shifted by
    /// FingerOffset. Moving the returned object along the path therefore keeps the fingertip, not
    /// the picture's centre, on the line.
    /// </summary>
    private static GameObject Hand(Scene scene, GameObject parent, string name, Vector2 at)
    {
        var hand = Object(scene, parent, name, at);
        Picture(Object(scene, hand, "Picture", FingerOffset), Sprites.HandIcon, 1, HintsLayer);
        return hand;
    }

    // The ready-made clip: the whole path dotted, the hand sweeping it there and back with a rest at each end.
    private static Animation RoundHint(Scene scene, GameObject hint, IReadOnlyList<Vector2> path)
    {
        var round = scene.Create("RoundHint", hint.transform);
        float carry = 0f;
        int dot = 0;
        for (int i = 1; i < path.Count; i++) Dots(scene, round, path[i - 1], path[i], ref carry, ref dot);
        // The clip's curve below is bound to the name "RoundHand", so the two strings must stay
        // the same or the curve has no hand to move.
        Hand(scene, round, "RoundHand", path[0]);

        // Running length at each point: (0,0), (3,0), (3,4) gives 0, 3, 7. The last entry is the
        // whole length.
        var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        Vector2[] points = path.ToArray();
        // Seconds for one pass at RoundHintSpeed, with a floor of 0.3 so that a tiny path does not
        // make the hand flicker. A path 7 long takes 2 s, which puts the five keys at 0, 2, 2.35,
        // 4.35 and 4.7. The last key returns to share 0, where the first begins, so the loop has
        // no jump.
        float sweep = MathF.Max(0.3f, along[^1] / RoundHintSpeed);
        var clip = new AnimationClip(HintScriptVorn.RoundClip, WrapMode.Loop);
        clip.AddCurve((go, v) => go.transform.localPosition = new Vector3(PointAlong(points, along, v), 0f),
            AnimationCurve.Linear(new Keyframe(0f, 0f), new Keyframe(sweep, 1f), new Keyframe(sweep + RoundHintPause, 1f),
                                  new Keyframe(2 * sweep + RoundHintPause, 0f), new Keyframe(2 * sweep + 2 * RoundHintPause, 0f)),
            "RoundHand");
        var animation = round.AddComponent<Animation>();
        // Neither activation nor creation starts the clip; it has to be played by name, and its
        // object is switched off until then.
        animation.playAutomatically = false;
        animation.AddClip(clip, HintScriptVorn.RoundClip);
        round.SetActive(false);
        return animation;
    }

    // The point a share of the way along a path, by length.
    private static Vector2 PointAlong(Vector2[] points, float[] along, float share)
    {
        // With running lengths 0, 3, 7 and a share of 0.5, this is 3.5: past the first stretch,
        // and 0.5 into the second, which is 4 long. The result is an eighth of the way from (3,0)
        // to (3,4), that is (3, 0.5).
        float at = MathUtil.Clamp01(share) * along[^1];
        for (int i = 1; i < points.Length; i++)
        {
            // The last stretch is taken whatever the comparison says, so a rounding error at the
            // far end cannot run off the path.
            if (at > along[i] && i < points.Length - 1) continue;
            float span = along[i] - along[i - 1];
            // Two equal points in a row give a span of 0, which would divide by zero.
            return span <= 0f ? points[i] : Vector2.Lerp(points[i - 1], points[i], (at - along[i - 1]) / span);
        }
        // Reached only with a single point, when the loop has no stretch to look at.
        return points[0];
    }

    private static void Solid(Scene scene, GameObject root, SolidObject s, int theme, string id)
    {
        LevelShape shape = s.Shape;
        var go = Object(scene, root, s.Role switch { SolidRole.Hazard => "Hazard", SolidRole.Floor => "Floor", _ => "Ground" } + id, shape.Position, shape.Angle);
        Sprite sprite;
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                go.AddComponent<CircleCollider2D>().radius = shape.Radius;
                sprite = s.Role == SolidRole.Ground ? Sprites.GroundCircle(shape.Radius, theme) : Sprites.Hazard(shape.Radius * 2, shape.Radius * 2);
                break;
            case ShapeKind.Polygon:
                go.AddComponent<PolygonCollider2D>().points = shape.Points.ToArray();
                sprite = Sprites.GroundPolygon(shape.Points, theme);
                break;
            default:
                go.AddComponent<BoxCollider2D>().size = shape.Size;
                sprite = s.Role switch
                {
                    SolidRole.Hazard => Sprites.Hazard(shape.Size.X, shape.Size.Y),
                    SolidRole.Floor => Sprites.FloorPad(shape.Size.X, shape.Size.Y),
                    _ => Sprites.Ground(shape.Size.X, shape.Size.Y, theme),
                };
                break;
        }
        Picture(go, sprite);
        // Adds the same outline for the 3D world, where the broken pieces move; the 2D collider
        // above cannot stop them.
        Catch3D(scene, go, shape);
        if (s.Role == SolidRole.Hazard) go.tag = Tags.EnemyKiller;
        if (s.Role == SolidRole.Floor) go.AddComponent<BottomColliderScriptVorn>();
    }

    // The broken pieces fly in the 3D world: the same solid there lets them land on it instead of
    // falling through the picture of the ground.
    private const float SlabDepth = 2f;

    /// <summary>
    /// Mirrors the 2D shape in 3D colliders. They sit on the solid or its children, so they follow
    /// its position and angle without further work.
    /// </summary>
    private static void Catch3D(Scene scene, GameObject solid, LevelShape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                solid.AddComponent<SphereCollider>().radius = shape.Radius;
                break;
            case ShapeKind.Polygon:
                // one thin slab along each edge of the outline
                var p = shape.Points;
                for (int i = 0; i < p.Count; i++)
                {
                    // The modulo joins the last point back to the first and closes the outline.
                    // For an edge from (2,0) to (2,2), d is (0,2): the slab is centred on (2,1),
                    // turned 90 degrees and 2 long.
                    Vector2 a = p[i], b = p[(i + 1) % p.Count], d = b - a;
                    // A child object per edge, because a box collider is sized along its object's
                    // own axes and needs that object turned to lie along a slanted edge.
                    var edge = Object(scene, solid, "Edge" + i, (a + b) / 2, MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
                    edge.AddComponent<BoxCollider>().size = new Vector3(d.Length(), 0.1f, SlabDepth);
                }
                break;
            default:
                solid.AddComponent<BoxCollider>().size = new Vector3(shape.Size, SlabDepth);
                break;
        }
    }

    /// <summary>A character with its feet at <see cref="CharacterObject.Position"/>, one model and one broken body per skin.</summary>
    private static GameObject Character(Scene scene, Transform parent, CharacterObject c, string id, bool hanging = false)
    {
        var go = scene.Create((c.Friend ? "Friend" : "Enemy") + id, parent);
        go.tag = c.Friend ? Tags.Friend : Tags.Enemy;
        // Position marks the feet but the object's origin is the body's centre, so feet at y 2 put
        // the object at y 2.6. The models, colliders and shadow below are laid out from that
        // centre.
        go.transform.localPosition = new Vector3(c.Position + new Vector2(0, CharacterHeight / 2), 0f);
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.size = CapsuleSize;
        if (c.Dynamic)
        {
            var body = go.AddComponent<Rigidbody2D>();
            // Without this a push would tip the capsule over. A character that is not dynamic gets
            // no body here at all.
            body.freezeRotation = true;
        }

        var script = go.AddComponent<EnemyScriptVorn>();
        script.isFriend = c.Friend;
        script.isKillable = c.IsKillable;
        script.onCollider = c.OnCollider;
        script.inPendulum = hanging;

        // A friend has a single look, while an enemy carries a model for every skin. skins and
        // brokenPrefabs share an index, so the pieces at a given index match the intact model
        // there.
        int models = c.Friend ? 1 : CharacterBuilder.SkinCount;
        script.skins = new GameObject[models];
        script.brokenPrefabs = new GameObject[models];
        for (int skin = 0; skin < models; skin++)
        {
            var model = CharacterBuilder.Model(scene, go.transform, skin, c.Friend, PropsLayer, 10, c.FacingLeft);
            model.AddComponent<poses>().pose = c.Pose;
            // an enemy the line cannot kill wears a helmet, so the player sees it must be knocked onto another
            if (!c.IsKillable && !c.Friend) ArmourOverlay.Add(scene, model);
            // what is left of a dead body: a low heap at the feet, where its pieces land
            var deadBody = model.AddComponent<BoxCollider2D>();
            deadBody.size = new Vector2(CapsuleSize.X * 0.9f, 0.4f);
            // The offset is measured from the centre: 0.2 - 0.6 = -0.4. With a height of 0.4 the
            // heap spans -0.6 to -0.2, so its underside lies exactly at the feet.
            deadBody.offset = new Vector2(0, 0.2f - CharacterHeight / 2);
            // Off while the character lives, as its capsule does the colliding until then.
            deadBody.enabled = false;
            // only the stored skin shows; enemies pick theirs on the first frame
            model.SetActive(skin == 0);
            script.skins[skin] = model;
            script.brokenPrefabs[skin] = Broken(scene, go.transform, skin, c.Friend);
        }
        // the intact body is the picture of the model shown; its ground shadow goes with it when the character
        // dies, while the models stay, so a dead body that keeps its collider still stands in the way
        foreach (var model in script.skins)
        {
            // Models after the first are already inactive, and the search skips inactive objects
            // unless told otherwise; without includeInactive it would return null for them.
            var body = model.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.gameObject;
            var shadow = scene.Create("Shadow", body.transform);
            shadow.transform.localPosition = new Vector3(0, -CharacterHeight / 2, 0);
            Picture(shadow, Sprites.CharacterShadow, 9);
        }
        // These three references must describe the same skin as the model left active above, which
        // is index 0. Whatever changes the skin has to move them together.
        script.enemyMesh = script.skins[0].GetComponentInChildren<SpriteRenderer>()!.gameObject;
        script.animator = script.skins[0].GetComponent<Animator>();
        script.meshRenderer = script.skins[0].GetComponentInChildren<SpriteRenderer>();
        return go;
    }

    private static GameObject Broken(Scene scene, Transform parent, int skin, bool friend)
    {
        var root = CharacterBuilder.BrokenBody(scene, parent, skin, friend, GameLayers.Pieces, PiecesSortLayer, PieceMass);
        root.AddComponent<ExplosionForceScriptVorn>();
        // Kept as an inactive child of the character, so the pieces neither show nor fly while the
        // body is whole.
        root.SetActive(false);
        return root;
    }

    private static GameObject HandIcon(Scene scene, GameObject parent, Vector2 at)
    {
        var hand = Object(scene, parent, "HandIcon", at);
        Picture(hand, Sprites.HandIcon, 0, HintsLayer);
        // A loop count of -1 repeats without end, and Yoyo plays every second pass backwards: the
        // icon grows for 0.45 s and shrinks for 0.45 s.
        hand.transform.DOScale(1.15f, 0.45f).SetLoops(-1, LoopType.Yoyo);
        hand.SetActive(false);
        return hand;
    }

    private static void Box(Scene scene, GameObject root, BoxObject b)
    {
        var go = Object(scene, root, "Box", b.Position);
        go.AddComponent<BoxCollider2D>().size = b.Size;
        Picture(go, Sprites.Crate(b.Size.X, b.Size.Y), 5);
        var mover = go.AddComponent<BoxMoverVorn>();
        mover.targetPosition = new Vector3(b.Target, 0f);
        mover.targetPositionDown = new Vector3(b.TargetDown, 0f);
        mover.duration = b.Duration;
        mover.tapMove = b.Move;
        mover.handIcon = HandIcon(scene, go, new Vector2(0.3f, -0.2f));
        // Measured from the box's centre: half the height reaches the top edge and 0.6 more clears
        // it. A box 1 high has its arrow at 1.1.
        var up = Object(scene, go, "UpIndicator", new Vector2(0, b.Size.Y / 2 + 0.6f));
        Picture(up, Sprites.UpArrow, 0, HintsLayer);
        up.SetActive(false);
        mover.upIndicator = up;
    }

    private static void Platform(Scene scene, GameObject root, PlatformObject p, string id)
    {
        var go = Object(scene, root, "Platform" + id, p.Position);
        go.AddComponent<BoxCollider2D>().size = p.Size;
        Picture(go, Sprites.Platform(p.Size.X, p.Size.Y), 5);
        var mover = go.AddComponent<LeftRightMovementVorn>();
        mover.leftTarget = new Vector3(p.Left, 0f);
        mover.rightTarget = new Vector3(p.Right, 0f);
        mover.moveDuration = p.MoveDuration;
        mover.easeType = p.Ease switch
        {
            PlatformEase.Linear => Ease.Linear,
            PlatformEase.InOutSine => Ease.InOutSine,
            PlatformEase.OutQuad => Ease.OutQuad,
            _ => Ease.OutBounce,
        };
        mover.moveWithClick = p.MoveWithClick;
        // A light sits 0.3 in from its end of the platform, so on one 3 wide they are at -1.2 and
        // 1.2. One picture serves both ends, mirrored for the left. Both start switched off.
        GameObject Light(string name, float x, bool flip)
        {
            var l = Object(scene, go, name, new Vector2(x, 0));
            Picture(l, Sprites.PlatformLight(true), 6).flipX = flip;
            l.SetActive(false);
            return l;
        }
        mover.leftLight = Light("LeftLight", -p.Size.X / 2 + 0.3f, true);
        mover.rightLight = Light("RightLight", p.Size.X / 2 - 0.3f, false);
        if (p.MoveWithClick)
        {
            mover.handIcon = HandIcon(scene, go, new Vector2(0.3f, -0.3f));
            // HandIcon returns the hand hidden. A platform that waits for a tap shows it from the
            // start, whereas the box and the wheel leave theirs hidden.
            mover.handIcon.SetActive(true);
        }
    }

    private static void Pendulum(Scene scene, GameObject root, PendulumObject p, string id)
    {
        var go = Object(scene, root, "Pendulum" + id, p.Pivot);
        var weight = go.AddComponent<BoxCollider2D>();
        weight.size = p.WeightSize;
        // The object's origin is the pivot and the weight is only an offset below it, so turning
        // the object swings collider, rod and weight together.
        weight.offset = new Vector2(0, -p.Length);
        Picture(Object(scene, go, "Rod", Vector2.Zero), Sprites.PendulumRod(p.Length), 4);
        Picture(Object(scene, go, "Weight", new Vector2(0, -p.Length)), Sprites.PendulumWeight(p.WeightSize.X, p.WeightSize.Y), 5);
        Picture(Object(scene, go, "PivotBolt", Vector2.Zero), Sprites.PendulumPivot, 6);
        // Two ways to swing, and an object gets one script or the other. Target, HitTarget and
        // Duration count only for the tween; the swing speed and angles count only without it.
        if (p.Tween)
        {
            var swing = go.AddComponent<PendulumScriptNewVorn>();
            swing.target = new Vector3(0, 0, p.Target);
            swing.hitTarget = new Vector3(0, 0, p.HitTarget);
            swing.duration = p.Duration;
        }
        else
        {
            var swing = go.AddComponent<PendulumScriptVorn>();
            swing.swingSpeed = p.SwingSpeed;
            swing.initialSwingAngle = p.SwingAngle;
            swing.enemyAngle = p.EnemyAngle;
            swing.enemyKillTime = p.EnemyKillTime;
        }
        if (p.Hanging is not { } who) return;

        // The underside of the weight, where the rope starts: a length of 3 and a weight 1 high
        // give -3.5.
        float top = -p.Length - p.WeightSize.Y / 2;
        var rope = Object(scene, go, "Neck", new Vector2(0, top));
        Picture(rope, Sprites.NeckRope(p.RopeLength), 3);
        var link = rope.AddComponent<BoxCollider2D>();
        link.size = new Vector2(0.15f, p.RopeLength);
        link.offset = new Vector2(0, -p.RopeLength / 2);
        rope.AddComponent<EnemyNeckCollisionVorn>();
        // hung by the head: the feet sit a body's height below the rope's end
        var hung = who with { Position = new Vector2(0, top - p.RopeLength - CharacterHeight) };
        var character = Character(scene, go.transform, hung, id + "Hanging", hanging: true);
        rope.AddComponent<NeckReleaseVorn>().character = character;
    }

    private static void Rotator(Scene scene, GameObject root, RotatorObject r, string id)
    {
        var go = Object(scene, root, "Rotator" + id, r.Position, r.Angle);
        go.AddComponent<BoxCollider2D>().size = r.Size;
        Picture(go, Sprites.Rotator(r.Size.X, r.Size.Y), 5);
        go.AddComponent<RotatorScriptVorn>().endingRotation = new Vector3(0, 0, r.EndingRotation);
    }

    private static void Seesaw(Scene scene, GameObject root, SeesawObject s, string id)
    {
        var go = Object(scene, root, "Seesaw" + id, s.Position, s.Angle);
        go.AddComponent<BoxCollider2D>().size = s.Size;
        Picture(go, Sprites.Rotator(s.Size.X, s.Size.Y), 5);
        var body = go.AddComponent<Rigidbody2D>();
        // Only the position is frozen, so the plank can still turn about its centre under a load.
        body.constraints = RigidbodyConstraints2D.FreezePosition;
        body.angularDrag = 0.5f;
        go.AddComponent<BalanceScriptVorn>();
        // The hub hangs from the root and not from the plank, so it does not turn with it. It must
        // come after the plank, since Build takes the first new child as the object that gets the
        // behaviours.
        Picture(Object(scene, root, "SeesawHub" + id, s.Position), Sprites.PendulumPivot, 6);
    }

    private static void Wheel(Scene scene, GameObject root, WheelObject w)
    {
        var go = Object(scene, root, w.Simple ? "SimpleWheel" : "Wheel", w.Position);
        go.tag = Tags.Wheel;
        go.AddComponent<CircleCollider2D>().radius = w.Radius;
        var body = go.AddComponent<Rigidbody2D>();
        // Kinematic holds the wheel in the air, as gravity does not move such a body.
        // WheelScriptVorn makes it dynamic on a tap, which it ignores until the line has been
        // drawn.
        body.bodyType = RigidbodyType2D.Kinematic;
        var sr = Picture(go, Sprites.Wheel(w.Radius, w.Simple), 5);
        if (w.Simple)
        {
            go.AddComponent<SimpleWheelScriptVorn>();
            return;
        }
        // dimmed until tapped: the tap makes it solid and lets it roll
        sr.color = new Color(1f, 1f, 1f, 0.75f);
        go.AddComponent<WheelScriptVorn>().handIcon = HandIcon(scene, go, new Vector2(0.3f, -0.3f));
    }

    private static void Panel(Scene scene, GameObject root, PanelObject p)
    {
        var canvas = Ui.UiBuilder.Canvas(scene, "LevelPanel", 15);
        // The canvas is created outside the level, so it has to be moved under the root. That ties
        // it to the level and also makes it the child that Build looks up for behaviours.
        canvas.transform.SetParent(root.transform);
        var dim = Ui.UiBuilder.Stretch(canvas, "Dim");
        Ui.UiBuilder.Panel(dim, new Color(0.09f, 0.1f, 0.2f, 0.45f), radius: 0, shadow: 0, outline: Color.clear);
        var card = Ui.UiBuilder.Rect(canvas, "Card", Ui.UiBuilder.Center, new Vector2(440, 360), Vector2.Zero);
        Ui.UiBuilder.Panel(card, Palette.Panel, radius: 32, shadow: 8, outline: Palette.UiSecondary.Darker(0.1f)).outlineWidth = 5;
        Ui.UiBuilder.Label(Ui.UiBuilder.Rect(card, "Title", Ui.UiBuilder.Top, new Vector2(400, 70), new Vector2(0, -30)), p.Title, 40, Palette.UiSecondary, outline: Palette.UiSecondary.Darker(0.45f));
        Ui.UiBuilder.Label(Ui.UiBuilder.Rect(card, "Text", Ui.UiBuilder.Center, new Vector2(380, 150), new Vector2(0, 10)), p.Text, 28, Palette.Text);
        canvas.AddComponent<OnOffScreenScript>();
        // Closing only deactivates the canvas, so the panel stays in the level and could be shown
        // again.
        Ui.UiBuilder.Button(card, PanelCloseButton, Ui.UiBuilder.Bottom, new Vector2(220, 84), new Vector2(0, 28), Palette.UiPrimary,
            () => canvas.SetActive(false), null, p.Button, 36).role = ButtonRole.Primary | ButtonRole.Cancel;
    }
}
