using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Effects;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Modes.Monster.Levels;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Builds the scene "GamePlay_PX", the Monster mode: the camera with its backdrop and follow, the driver with its
/// sounds and templates, every shipped level as an inactive level object, the player template with its two trail
/// lines, and the screens (<see cref="MonsterScreens"/>).
/// </summary>
public static class GamePlayPXScene
{
    public const float CameraSize = 10f;
    /// <summary>Speed factor of the stick: the body moves at moveSpeed × 0.02 units a second, 4.5 here.</summary>
    public const float MoveSpeed = 225f;
    public const float TrailWidth = 0.3f, MarkerRadius = 0.15f, PlayerRadius = 0.42f;

    public static void Build(Scene scene)
    {
        // the trail's markers overlap each other all the time; they need only meet the hazards
        scene.Engine.Physics2D.IgnoreLayerCollision(GameLayers.TrailMarks, GameLayers.TrailMarks);

        var camera = BuildCamera(scene, out var coinTarget);
        var driverGo = scene.Create("GameController");
        var driver = driverGo.AddComponent<GameController>();
        driver.Camera = camera;
        driver.particle = ParticleEffects.EnemyBurst;
        driver.PlayerData = PlayerTemplate();
        driver.Player_iOS = driver.PlayerData;
        driver.Complete_sound = Sound(scene, driverGo, "Complete_sound", MonsterSounds.Yum);
        driver.Fail_sound = Sound(scene, driverGo, "Fail_sound", Sounds.LevelFail);
        driver.bg_sound = Sound(scene, driverGo, "bg_sound", MonsterSounds.BgSound);
        driver.bg_sound.loop = true;
        driver.bg_sound.volume = 0.6f;
        driver.bg_sound.gameObject.AddComponent<PlayOnEnable>();

        WelcomeCoin(scene, coinTarget);
        var levelsParent = scene.Create("Levels_Parent");
        driver.Levels = BuildLevels(scene, levelsParent.transform);
        // the screens show the character the player plays this level with (one per block of 15 levels)
        int variant = (Math.Max(1, PrefKeys.LvlNo.GetInt(scene.Engine.Prefs, 1)) - 1) / 15 % MonsterSprites.VariantCount;
        MonsterScreens.Build(scene, levelsParent, coinTarget, variant);
        BuildTutorials(scene, driver.Levels);
    }

    private static GameObject BuildCamera(Scene scene, out Transform coinTarget)
    {
        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Color.Hex("#B9A8FF");
        camera.AddComponent<CameraFollow>();
        // the rope's jolt: a quick sideways shake the rope plays
        var shake = camera.AddComponent<TweenAnimation>();
        shake.autoPlay = false;
        shake.animationType = TweenAnimationType.Move;
        shake.isRelative = true;
        shake.endVector = new Vector3(0.22f, 0, 0);
        shake.duration = 0.06f;
        shake.loops = 6;
        shake.loopType = LoopType.Yoyo;
        var back = scene.Create("Backdrop", camera.transform);
        back.transform.localPosition = new Vector3(0, 0, 10);
        var r = back.AddComponent<SpriteRenderer>();
        r.sprite = MonsterSprites.Backdrop;
        r.sortingOrder = MonsterLevelBuilder.BackOrder;
        // collected coins fly here, beside the coin counter at the top right
        var target = scene.Create("CoinTarget", camera.transform);
        target.transform.localPosition = new Vector3(4.3f, 8.9f, 10);
        coinTarget = target.transform;
        var keys = scene.Create(KeyPickup.TargetName, camera.transform);
        keys.transform.localPosition = new Vector3(4.3f, 7.75f, 10);
        return camera;
    }

    /// <summary>Every shipped level in play order; a refused file logs its reason and plays the level before it. A --level-file plays in every slot.</summary>
    private static GameObject[] BuildLevels(Scene scene, Transform parent)
    {
        var engine = scene.Engine;
        if (engine.StartArguments.Get<LevelFileArgument>() is { Level: MonsterLevel file })
            return [MonsterLevelBuilder.Build(scene, file, "LevelFile0", parent), MonsterLevelBuilder.Build(scene, file, "LevelFile1", parent)];
        return LevelObjects(scene, parent, MonsterLevelSet.Shipped);
    }

    /// <summary>The level objects of <paramref name="set"/>, a refused entry replaced by the level before it (with one error line).</summary>
    public static GameObject[] LevelObjects(Scene scene, Transform parent, MonsterLevelSet set)
    {
        var engine = scene.Engine;
        var levels = new List<GameObject>();
        MonsterLevel? last = null;
        for (int i = 0; i < set.Levels.Length; i++)
        {
            if (set.Levels[i] is { } level) last = level;
            else engine.Log.Error($"{set.Problems[i]}; Monster level {i + 1} plays the level before it instead");
            if (last != null) levels.Add(MonsterLevelBuilder.Build(scene, last, $"Level{i + 1}", parent));
        }
        // the driver needs two level objects at least
        while (levels.Count is > 0 and < 2) levels.Add(MonsterLevelBuilder.Build(scene, last!, $"Level{levels.Count + 1}", parent));
        return levels.ToArray();
    }

    // a big coin that pops up in the middle as the level opens and flies to the coin counter
    private static void WelcomeCoin(Scene scene, Transform counter)
    {
        var coin = scene.Create("CoinAnimation");
        coin.transform.position = new Vector3(0, 2, 0);
        coin.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        var picture = scene.Create("Picture", coin.transform);
        var r = picture.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Coin;
        r.sortingOrder = MonsterLevelBuilder.PlayerOrder + 5;
        picture.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        var fly = coin.AddComponent<CoinAnimation>();
        fly.targetPosition = counter;
        fly.duration = 0.6f;
        fly.durationforScale = 0.35f;
    }

    private static AudioSource Sound(Scene scene, GameObject parent, string name, AudioClip clip)
    {
        var source = scene.Create(name, parent.transform).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    private static void BuildTutorials(Scene scene, GameObject[] levels)
    {
        var set = MonsterLevelSet.Shipped;
        for (int i = 0; i < levels.Length; i++)
        {
            var file = scene.Engine.StartArguments.Get<LevelFileArgument>()?.Level as MonsterLevel ?? (i < set.Levels.Length ? set.Levels[i] : null);
            if (file is not { Tutorial: true }) continue;
            levels[i].GetComponent<LevelScript>()!.showWith = [MonsterScreens.Tutorial(scene, $"Tutorial{i + 1}")];
        }
    }

    // The player template: a root at the start holding the player, its two trail lines and their markers' parents.
    private static Template PlayerTemplate() => new("PlayerData", root =>
    {
        var scene = root.Scene;
        var player = scene.Create("Player", root.transform);
        player.tag = Tags.Player;
        var body = player.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.freezeRotation = true;
        // a sleeping body would not notice a moving hurdle arriving
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        player.AddComponent<CircleCollider2D>().radius = PlayerRadius;
        player.AddComponent<SphereCollider>().radius = PlayerRadius;
        var face = player.AddComponent<SpriteRenderer>();
        face.sprite = MonsterSprites.Face(0);
        face.sortingOrder = MonsterLevelBuilder.PlayerOrder + 1;
        var struck = scene.Create("Struck", player.transform);
        var sr = struck.AddComponent<SpriteRenderer>();
        sr.sprite = MonsterSprites.Struck;
        sr.sortingOrder = MonsterLevelBuilder.PlayerOrder + 2;
        struck.AddComponent<Animation>().AddClip(MonsterAnimations.Turning(1.2f), "Turn");
        struck.GetComponent<Animation>()!.clip = struck.GetComponent<Animation>()!["Turn"]?.clip;
        struck.SetActive(false);

        var bodies = scene.Create("Body", player.transform);
        var quibs = new GameObject[MonsterSprites.VariantCount];
        for (int v = 0; v < quibs.Length; v++)
        {
            quibs[v] = scene.Create("Quib" + v, bodies.transform);
            var q = quibs[v].AddComponent<SpriteRenderer>();
            q.sprite = MonsterSprites.Body(v);
            q.sortingOrder = MonsterLevelBuilder.PlayerOrder;
            quibs[v].SetActive(v == 0);
        }
        // after the body it squashes: the animator finds its child once
        var lost = player.AddComponent<Animator>();
        lost.runtimeAnimatorController = MonsterAnimations.PlayerLost;
        lost.enabled = false;
        var head = scene.Create("Head", player.transform);
        var hr = head.AddComponent<SpriteRenderer>();
        hr.sprite = MonsterSprites.TrailHead;
        hr.sortingOrder = MonsterLevelBuilder.TrailOrder + 2;
        head.transform.localScale = new Vector3(0.9f, 0.9f, 1);

        var p = player.AddComponent<Player>();
        p.moveSpeed = MoveSpeed;
        p.quibs = quibs;
        p.PlayerSprits = [MonsterSprites.Face(0), MonsterSprites.Face(1), MonsterSprites.Face(2), MonsterSprites.Face(3)];
        p.Line_1 = TrailLine(root, "Line_1", head.transform, "Circles_1");
        p.Line_2 = TrailLine(root, "Line_2", head.transform, "Circles_2");
        p.Line_2.GetComponent<DrawLine>()!.enabled = false;
    });

    private static GameObject TrailLine(GameObject root, string name, Transform head, string circles)
    {
        var scene = root.Scene;
        var go = scene.Create(name, root.transform);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.sortingOrder = MonsterLevelBuilder.TrailOrder;
        line.material = new Material("Trail") { color = Color.white, useTintAlpha = false };
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(Palette.Stroke.Lighter(0.2f), 0f), new GradientColorKey(Palette.Stroke, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        line.colorGradient = gradient;
        var parent = scene.Create(circles, root.transform);
        var draw = go.AddComponent<DrawLine>();
        draw.head = head;
        draw.start_point = root.transform;
        draw.line = line;
        draw.lineWidth = TrailWidth;
        draw.circlePref = Marker;
        draw.circleParent = parent;
        draw.DelayTime = 0.01f;
        return go;
    }

    /// <summary>A trail marker: a bead, a 2D trigger for the hazards and the 3D sphere the laser's ray meets.</summary>
    public static readonly Template Marker = new("LinePoint", dot =>
    {
        dot.tag = Tags.LinePoint;
        dot.layer = GameLayers.TrailMarks;
        var body = dot.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var c = dot.AddComponent<CircleCollider2D>();
        c.radius = MarkerRadius;
        c.isTrigger = true;
        dot.AddComponent<CirclePrefab>();
        // the beam's ray sees the default layer only, so the sphere it meets sits on a child of that layer
        var ray = dot.Scene.Create("Ray", dot.transform);
        ray.tag = Tags.LinePoint;
        ray.AddComponent<SphereCollider>().radius = MarkerRadius;
        var r = dot.AddComponent<SpriteRenderer>();
        r.sprite = MonsterSprites.Bead;
        r.sortingOrder = MonsterLevelBuilder.TrailOrder + 1;
    });
}
