/*
 * Builds a level in two passes: BuildObject creates and places each piece by its kind, then the
 * behaviours are attached, since they may refer to other pieces. Positions and angles are set in
 * world space, even for parts nested under a piece. Colliders sit on unscaled objects, and a
 * picture that needs scaling gets a child of its own. Some scripts take children by index, so the
 * order in which children are created is part of the contract and must not be changed lightly.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>
/// Turns a Monster level file into its level object: an inactive object carrying the <see cref="LevelScript"/>, its
/// start position and every piece with its tag, colliders (2D for contacts and triggers; 3D where the laser's ray
/// must meet it) and pictures.
/// </summary>
public static class MonsterLevelBuilder
{
    public const string StartName = "Start_Pos";
    // drawing order within the world
    public const int BackOrder = -100, BlockOrder = 0, PropOrder = 5, HazardOrder = 6, EnemyOrder = 8, TrailOrder = 10, PlayerOrder = 20;

    /// <summary>The level object for <paramref name="level"/> under <paramref name="parent"/>, inactive.</summary>
    public static GameObject Build(Scene scene, MonsterLevel level, string name, Transform parent)
    {
        var root = scene.Create(name, parent);
        var script = root.AddComponent<LevelScript>();
        var start = scene.Create(StartName, root.transform);
        start.transform.position = new Vector3(level.Start, 0);
        script.Start_Pos = start.transform;
        script.total_enemies = level.TotalEnemies;
        var band = root.AddComponent<CameraBand>();
        band.minY = level.MinY;
        band.maxY = level.MaxY;
        // Runs parallel to level.Objects, so the second pass finds the piece for each entry by the
        // same index.
        var built = new GameObject[level.Objects.Count];
        for (int i = 0; i < level.Objects.Count; i++)
        {
            var o = level.Objects[i];
            built[i] = BuildObject(scene, o, NameOf(o, i), root.transform);
            // If several objects are marked, the last one wins.
            if (o.LevelHurdle) script.Hurdle = built[i];
        }
        // behaviours name other objects, so they are attached once the whole level exists
        for (int i = 0; i < level.Objects.Count; i++) level.Objects[i].Behaviours.AttachTo(built[i], root.transform);
        // The level is handed over switched off; the caller has to activate it.
        root.SetActive(false);
        return root;
    }

    /// <summary>The name the level gives its object number <paramref name="index"/> ("wall0", "Portal2").</summary>
    public static string NameOf(MonsterObject o, int index) => o.Kind == MonsterKind.Portal2 ? "Portal2" : $"{DataFields.Word(o.Kind)}{index}";

    /// <summary>One piece of a level at its place under <paramref name="parent"/>.</summary>
    public static GameObject BuildObject(Scene scene, MonsterObject o, string name, Transform parent)
    {
        var go = scene.Create(name, parent);
        // Placed before any child is made, so a child left at its local origin sits on the piece.
        Place(go, o.At, o.Angle);
        switch (o.Kind)
        {
            case MonsterKind.Wall: Solid(go, o.Size, "wall"); break;
            case MonsterKind.Floor: Solid(go, o.Size, "floor"); break;
            case MonsterKind.BreakingIce:
                go.tag = Tags.BraekingIce;
                Solid(go, o.Size, "breakingIce");
                break;
            case MonsterKind.Ice:
                go.tag = Tags.Ice;
                // A trigger with no 3D box: bodies pass through the ice, and the laser's ray does
                // not meet it.
                Box2D(go, o.Size, trigger: true);
                Picture(go, MonsterSprites.Block("ice", o.Size), HazardOrder);
                break;
            case MonsterKind.Mirror:
                go.tag = Tags.Mirror;
                Box2D(go, o.Size, trigger: false);
                // The 2D box stops bodies and this one meets the laser's ray, so a mirror needs
                // both.
                Box3D(go, o.Size);
                Picture(go, MonsterSprites.Mirror(o.Size), PropOrder);
                break;
            case MonsterKind.Target: Target(scene, go, o); break;
            case MonsterKind.Enemy: Enemy(scene, go, o); break;
            case MonsterKind.Coin: Coin(scene, go, o); break;
            case MonsterKind.Portal:
                go.tag = Tags.Portal;
                // The trigger is 0.9 across inside a picture 1.1 wide, so the player must be
                // slightly within the ring to set it off.
                go.AddComponent<CircleCollider2D>().Configure(0.45f, trigger: true);
                Turning(scene, go, MonsterSprites.Portal(0), 1.1f, 2.5f);
                break;
            // Has no tag and no collider, so touching it does nothing; it can be found by the
            // fixed name from NameOf.
            case MonsterKind.Portal2: Turning(scene, go, MonsterSprites.Portal(1), 1.1f, 2.5f); break;
            case MonsterKind.Button: Button(scene, go, o); break;
            case MonsterKind.Rope: Rope(scene, go, o, parent); break;
            case MonsterKind.Bomb:
                go.tag = Tags.Bomb;
                go.AddComponent<CircleCollider2D>().Configure(o.Radius, trigger: false);
                // The burst is made before the bomb's picture, which makes it child 0, and it
                // waits hidden. Its order of 40 draws it over the player.
                var boom = scene.Create("Boom", go.transform);
                Picture(boom, MonsterSprites.Boom, 40, 2.6f * o.Radius);
                boom.SetActive(false);
                Scaled(scene, go, MonsterSprites.Bomb, HazardOrder, 2.2f * o.Radius);
                break;
            case MonsterKind.Hurdle: Hurdle(scene, go, o); break;
            case MonsterKind.Cutter:
                var body = go.AddComponent<Rigidbody2D>();
                body.gravityScale = o.Gravity;
                // Without gravity, strong drag brings a pushed saw to rest; with gravity, light
                // drag hardly slows its fall.
                body.drag = o.Gravity == 0 ? 3f : 0.2f;
                go.AddComponent<CircleCollider2D>().Configure(o.Radius, trigger: false);
                go.AddComponent<CutterBehaviour>();
                Scaled(scene, go, MonsterSprites.Saw(1), HazardOrder, 2f * o.Radius);
                break;
            case MonsterKind.Laser:
                // For an angle of 90 the emitter is turned to 270, its right axis points down, and
                // ShootLaser fires along the opposite direction, up.
                go.tag = Tags.Laser;
                // the beam leaves against the emitter's right axis, so the emitter faces away from its angle
                Place(go, o.At, o.Angle + 180f);
                // Only a 2D box: the beam starts at this object's centre, and its ray finds no 3D
                // collider of the emitter there.
                Box2D(go, o.Size, trigger: false);
                go.AddComponent<ShootLaser>().material = new Material("Laser") { color = Color.white, useTintAlpha = false };
                Scaled(scene, go, MonsterSprites.Emitter, PropOrder, o.Size.X * 1.2f);
                break;
            case MonsterKind.Key:
                go.AddComponent<CircleCollider2D>().Configure(o.Radius, trigger: true);
                var key = scene.Create("Key", go.transform);
                Picture(key, MonsterSprites.Key, PropOrder + 1, 2.4f * o.Radius);
                go.AddComponent<KeyPickup>().key = key;
                break;
            case MonsterKind.Arm:
                var armBody = go.AddComponent<Rigidbody2D>();
                armBody.gravityScale = 0;
                // A sleeping body may stop taking part in contact checks, so the arm is kept awake
                // to notice what enters its trigger even while it rests.
                armBody.sleepMode = RigidbodySleepMode2D.NeverSleep;
                go.AddComponent<CircleCollider2D>().Configure(o.Radius, trigger: true);
                go.AddComponent<CutterBehaviour>();
                go.AddComponent<ArmScript>();
                if (o.LaserTip) go.AddComponent<Laser_behav>();
                Turning(scene, go, MonsterSprites.Saw(o.LaserTip ? 2 : 1), 2f * o.Radius, 0.6f);
                break;
            case MonsterKind.Crate: Crate(scene, go, o); break;
        }
        return go;
    }

    private static void Place(GameObject go, Vector2 at, float angle)
    {
        go.transform.position = new Vector3(at, 0);
        // Angles are in degrees, counter-clockwise about z; 90 becomes about 1.571 radians.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    private static void Solid(GameObject go, Vector2 size, string look)
    {
        // Both colliders share the block's size. The picture is drawn at that size too, so it
        // needs no scaling and can sit on the same object.
        Box2D(go, size, trigger: false);
        Box3D(go, size);
        Picture(go, MonsterSprites.Block(look, size), BlockOrder);
    }

    private static BoxCollider2D Box2D(GameObject go, Vector2 size, bool trigger)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    // what the laser's ray meets: the beam runs in the z = 0 plane
    private static void Box3D(GameObject go, Vector2 size) => go.AddComponent<BoxCollider>().size = new Vector3(size, 1f);

    /// <summary>A sprite renderer; <paramref name="width"/> scales the object (which must have no collider) to show the picture that many world units wide.</summary>
    private static SpriteRenderer Picture(GameObject go, Sprite sprite, int order, float? width = null)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        // The scale is uniform, so the height follows: a sprite 2 units wide asked to show at 1.1
        // is scaled by 0.55. With no width the scale is left alone.
        if (width is float w) go.transform.localScale = Vector3.One * (w / sprite.Size.X);
        return r;
    }

    // a scaled picture goes on a child of its own: scaling the object would scale its colliders too
    private static SpriteRenderer Scaled(Scene scene, GameObject go, Sprite sprite, int order, float width) =>
        Picture(scene.Create("Picture", go.transform), sprite, order, width);

    // a picture on a child that turns for ever, so the object's own collider stays put
    private static void Turning(Scene scene, GameObject go, Sprite sprite, float width, float seconds)
    {
        var pic = scene.Create("Picture", go.transform);
        Picture(pic, sprite, PropOrder, width);
        var anim = pic.AddComponent<Animation>();
        anim.AddClip(MonsterAnimations.Turning(seconds), "Turn");
        // The clip is looked up under the name it was just added with, so the two strings must
        // match.
        anim.clip = anim["Turn"]?.clip;
    }

    private static void Target(Scene scene, GameObject go, MonsterObject o)
    {
        go.tag = Tags.Target;
        // The box is smaller than the picture: a radius of 0.4 gives a box of 0.6 and a cake 0.88
        // wide.
        Box2D(go, new Vector2(1.5f * o.Radius, 1.5f * o.Radius), trigger: false);
        Box3D(go, new Vector2(1.5f * o.Radius, 1.5f * o.Radius));
        if (!o.Looks)
        {
            // no child: a target without looks has nothing to swap
            Picture(go, MonsterSprites.GoalFlag, PropOrder);
            return;
        }
        // The whole cake is child 0 and the hidden crumbs are child 1, the pair to swap when the
        // target is reached.
        Picture(scene.Create("Cake", go.transform), MonsterSprites.Cake, PropOrder, 2.2f * o.Radius);
        var eaten = scene.Create("Crumbs", go.transform);
        Picture(eaten, MonsterSprites.Crumbs, PropOrder, 2.2f * o.Radius);
        eaten.SetActive(false);
    }

    private static void Enemy(Scene scene, GameObject go, MonsterObject o)
    {
        // SecondEnemyDestroy checks this tag on a 3D contact, so an enemy without it is not
        // defeated that way.
        if (o.Destroy) go.tag = Tags.EnemyDestroy;
        Box2D(go, new Vector2(1.6f * o.Radius, 1.6f * o.Radius), trigger: false);
        Box3D(go, new Vector2(1.6f * o.Radius, 1.6f * o.Radius));
        var alive = scene.Create(MonsterAnimations.AliveChild, go.transform);
        // The clips overwrite the scale of the Alive object, so the picture's own scale has to sit
        // one level below or it would be lost.
        var look = scene.Create("Look", alive.transform);
        Picture(look, MonsterSprites.Enemy(o.Destroy), EnemyOrder, 2.2f * o.Radius);
        var down = scene.Create("Defeated", go.transform);
        Picture(down, MonsterSprites.EnemyDefeated(o.Destroy), EnemyOrder, 2.2f * o.Radius);
        down.SetActive(false);
        var enemy = go.AddComponent<SecondEnemyDestroy>();
        // Defeat hides the first and shows the second. The hidden part is outside Alive, so the
        // clips never move it.
        enemy.firstChild1 = alive.transform;
        enemy.firstChild2 = down.transform;
        go.AddComponent<Animator>().runtimeAnimatorController = MonsterAnimations.Enemy;
        if (o.Cries)
        {
            go.AddComponent<AudioSource>();
            go.AddComponent<EnemySound>().enemySounds = [MonsterSounds.Cry(0), MonsterSounds.Cry(1), MonsterSounds.Cry(2)];
        }
    }

    private static void Coin(Scene scene, GameObject go, MonsterObject o)
    {
        go.tag = Tags.Coin;
        go.AddComponent<CircleCollider2D>().Configure(o.Radius, trigger: true);
        var r = Scaled(scene, go, Sprites.Coin, PropOrder, 2.2f * o.Radius);
        if (!o.Looks)
        {
            // a coin with no tween cannot be taken: it sits dimmed, as a picture
            r.color = new Color(0.75f, 0.75f, 0.8f, 0.8f);
            return;
        }
        // Swings from 0 to 18 degrees and back, 0.6 seconds each way, without end.
        var wobble = go.AddComponent<TweenAnimation>();
        wobble.animationType = TweenAnimationType.Rotate;
        wobble.endVector = new Vector3(0, 0, 18);
        wobble.duration = 0.6f;
        wobble.ease = Ease.InOutSine;
        wobble.loops = -1;
        wobble.loopType = LoopType.Yoyo;
        go.AddComponent<AudioSource>().clip = Sounds.Coin;
    }

    // Children: "Up" (the raised button and the closed door), "Down" (its first child the door sliding open, then the pressed button).
    private static void Button(Scene scene, GameObject go, MonsterObject o)
    {
        go.tag = Tags.Button;
        // Shifted down to fit the switch: the box reaches from 0.325 below the centre to 0.125
        // above it.
        Box2D(go, new Vector2(0.9f, 0.45f), trigger: false).offset = new Vector2(0, -0.1f);
        // A button must come with a door; the lines below read its place and size without a check.
        var door = o.Door!;
        var up = scene.Create("Up", go.transform);
        Picture(scene.Create("Switch", up.transform), MonsterSprites.Switch(false), PropOrder, 1f);
        var closed = scene.Create("Door", up.transform);
        Place(closed, door.At, door.Angle);
        // The closed door's colliders sit under "Up", so hiding that child removes the raised
        // switch and the obstacle together.
        Solid(closed, door.Size, "door");
        var down = scene.Create("Down", go.transform);
        var opening = scene.Create("Opening", down.transform);
        Place(opening, door.At, door.Angle);
        // Picture only: nothing blocks the doorway while the door is still seen sliding.
        Picture(opening, MonsterSprites.Block("door", door.Size), BlockOrder);
        var slide = opening.AddComponent<TweenAnimation>();
        // Does not start by itself; it has to be played when the button is pressed.
        slide.autoPlay = false;
        slide.animationType = TweenAnimationType.Scale;
        // Shrinks the door to 2% of its height about its centre: one 2 units tall ends as a strip
        // of 0.04.
        slide.endVector = new Vector3(1, 0.02f, 1);
        slide.duration = 0.6f;
        slide.ease = Ease.OutQuad;
        Picture(scene.Create("Switch", down.transform), MonsterSprites.Switch(true), PropOrder, 1f);
        down.SetActive(false);
    }

    // The rope hangs down from its anchor; the rock it holds is a cutter that falls once the rope goes.
    private static void Rope(Scene scene, GameObject go, MonsterObject o, Transform level)
    {
        go.tag = Tags.Rope;
        float length = o.Size.Y;
        // The object's origin is the anchor at the top, so a rope of length 3 has its box centred
        // 1.5 below it.
        Box2D(go, new Vector2(0.3f, length), trigger: false).offset = new Vector2(0, -length / 2);
        // Drawn on the rope object itself, because RopeBhav blanks the sprite of the renderer it
        // finds there.
        Picture(go, MonsterSprites.Rope(false, length), PropOrder);
        go.AddComponent<AudioSource>().clip = MonsterSounds.Snap;
        var knot = scene.Create("Knot", go.transform);
        Picture(knot, MonsterSprites.RopeKnot, PropOrder, 0.5f);
        var snapped = scene.Create("Snapped", go.transform);
        Picture(snapped, MonsterSprites.Rope(true, length), PropOrder);
        snapped.SetActive(false);

        var r = o.Rock!;
        // The rock belongs to the level, not the rope: RopeBhav switches the rope off after the
        // snap, and a child rock would vanish in mid-fall.
        var rock = scene.Create("Rock", level);
        Place(rock, r.At, 0);
        var body = rock.AddComponent<Rigidbody2D>();
        // Holds the rock in the air until RopeBhav clears it.
        body.isKinematic = true;
        rock.AddComponent<CircleCollider2D>().Configure(r.Radius, trigger: false);
        rock.AddComponent<CutterBehaviour>();
        // Must stay the rock's first child, because RopeBhav hides child 0 when the rope snaps.
        var tied = scene.Create("Tie", rock.transform);
        tied.transform.localPosition = new Vector3(0, r.Radius * 0.7f, 0);
        Picture(tied, MonsterSprites.RopeKnot, PropOrder + 1, r.Radius * 1.6f);
        Scaled(scene, rock, MonsterSprites.Rock, PropOrder, 2.1f * r.Radius);
        go.AddComponent<RopeBhav>().Rock = rock;
    }

    // Tagged "Intro": a saw passing through smashes it, its burst shows for two seconds and then nothing is left.
    private static void Crate(Scene scene, GameObject go, MonsterObject o)
    {
        go.tag = Tags.Intro;
        Box2D(go, o.Size, trigger: true);
        // The whole crate is child 0 and the burst child 1. The burst is 1.6 times the longer
        // side, so a crate of 1 by 0.5 gets one 1.6 wide.
        Picture(scene.Create("Crate", go.transform), Sprites.Crate(o.Size.X, o.Size.Y), PropOrder);
        var smashed = scene.Create("Smashed", go.transform);
        Picture(smashed, MonsterSprites.Boom, HazardOrder + 1, 1.6f * MathF.Max(o.Size.X, o.Size.Y));
        smashed.SetActive(false);
    }

    private static void Hurdle(Scene scene, GameObject go, MonsterObject o)
    {
        go.tag = Tags.Hurdle;
        // Nearly equal sides make a round hurdle. A size of 1.2 gives a radius of 0.504, about 84%
        // of the picture's width, while a bar's box takes 90% of each side, so grazing the drawn
        // edge does not count.
        bool round = MathF.Abs(o.Size.X - o.Size.Y) < 0.01f;
        if (round) go.AddComponent<CircleCollider2D>().Configure(o.Size.X * 0.42f, o.Trigger);
        else Box2D(go, o.Size * 0.9f, o.Trigger);
        bool saw = o.Motion == HurdleMotion.Slide;
        var pic = scene.Create("Picture", go.transform);
        var r = Picture(pic, round ? (saw ? MonsterSprites.Saw(0) : MonsterSprites.Spikes) : MonsterSprites.Block("ice", o.Size), HazardOrder, round ? o.Size.X : null);
        // Bars borrow the ice block's picture, so a red tint tells them from real ice.
        if (!round) r.color = new Color(1f, 0.55f, 0.55f, 1f);
        switch (o.Motion)
        {
            case HurdleMotion.Spin:
                // The animator turns the hurdle object itself, so the collider of a spinning bar
                // sweeps round with its picture.
                go.AddComponent<Animator>().runtimeAnimatorController = MonsterAnimations.Spinner(o.Duration);
                break;
            case HurdleMotion.Slide:
                var slide = go.AddComponent<TweenAnimation>();
                slide.animationType = TweenAnimationType.Move;
                // Makes Move an offset from the hurdle's place in the level. A duration of 2 gives
                // 4 seconds there and back.
                slide.isRelative = true;
                slide.endVector = new Vector3(o.Move, 0);
                slide.duration = o.Duration;
                slide.ease = Ease.InOutSine;
                slide.loops = -1;
                slide.loopType = LoopType.Yoyo;
                // Sliding hurdles share this one id, so a call that names it reaches all of them
                // together.
                slide.id = CirclePrefab.CutterTweenId;
                // a round saw turns as it slides; a bar's box does not turn, so neither does its picture
                if (!round) break;
                var turn = pic.AddComponent<Animation>();
                turn.AddClip(MonsterAnimations.Turning(0.5f), "Turn");
                turn.clip = turn["Turn"]?.clip;
                break;
        }
        if (o.Sound)
        {
            var audio = go.AddComponent<AudioSource>();
            audio.clip = MonsterSounds.Whirr;
            audio.loop = true;
            audio.volume = 0.5f;
            go.AddComponent<PlayOnEnable>();
        }
    }

    private static CircleCollider2D Configure(this CircleCollider2D c, float radius, bool trigger)
    {
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }
}
