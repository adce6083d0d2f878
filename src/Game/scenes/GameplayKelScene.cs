/*
 * Assembles a playable arena in one pass through Build, with GameManagerKel as the hub that the
 * other pieces are attached to. PickArena settles which arena is played and may rewrite the static
 * GameManagerKel.arenaIndex, so it runs before the result card reads that index. The manager then
 * receives the rope and drawer from the built arena, and only after that is the HUD made, because
 * its rope meter copies the manager's rope. Buttons on the HUD and the card call back into the
 * manager.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Effects;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Kel;
using Inkfall.Game.Modes.Kel.Levels;
using Inkfall.Game.Ui;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Builds the scene "GameplayKel": a camera looking down at the ground, the 2D world laid on that ground with
/// nothing pulling across it, the arena of the run's arena number (or the run's level file), the level screen
/// with the stick, the result card and the loading screen, all wired to <see cref="GameManagerKel"/>.
/// </summary>
public static class GameplayKelScene
{
    /// <summary>Half the visible height: the view is 16 units of ground high and 9 wide.</summary>
    public const float CameraSize = 8f;
    private const float CameraHeight = 12f, CameraZ = -0.4f;

    public static readonly string[] WinCaptions = ["GOT IT!", "NICE ROPE!", "BULLSEYE!", "SMOOTH!"];

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        // The physics plane takes the same rotation as the camera below, so the 2D simulation lies
        // in the plane the camera faces. Changing one without the other would separate what is
        // seen from what collides.
        engine.Physics2D.plane = KelGround.Flat;
        engine.Physics2D.gravity = Vector2.Zero;

        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.SetPositionAndRotation(new Vector3(0, CameraHeight, CameraZ), KelGround.Flat);
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = KelArt.Hedge.Darker(0.15f);

        // Must come before the result card is built, since it can move arenaIndex on to another
        // arena.
        var (arena, number) = PickArena(engine);
        var gm = scene.Create("GameManagerKel").AddComponent<GameManagerKel>();
        // Kept at 1 or more, so the manager is never given a count of zero even when no arenas are
        // shipped.
        gm.arenaCount = Math.Max(1, ArenaSet.Shipped.Arenas.Length);
        var built = ArenaBuilder.Build(scene, arena);
        // Set before BuildHud, which copies gm.rope into the rope meter.
        gm.rope = built.Rope;
        gm.drawer = built.Drawer;

        var confetti = ParticleEffects.Confetti(scene);
        confetti.transform.position = KelGround.At(new Vector2(0, ArenaReader.Top + 3f));
        gm.confetti = confetti;
        BuildHud(scene, gm, number, arena);
        BuildResultCard(scene, gm);
        gm.loadingScreen = LoadingScreen.Build(scene);
    }

    // The run's level file, else the shipped arena of the run's number; a refused one is said once and the next good one played.
    private static (KelArena arena, int number) PickArena(Engine engine)
    {
        // Matches only when the level file holds a KelArena; a file for another mode falls through
        // to the shipped arenas. This path leaves arenaIndex alone, and a place number below 1 is
        // shown as 1.
        if (engine.StartArguments.Get<LevelFileArgument>() is { Level: KelArena file })
            return (file, Math.Max(1, LevelMode.PlaceOf(file.Source).Number));
        var set = ArenaSet.Shipped;
        int count = set.Arenas.Length;
        // Tries each shipped arena once at most, starting from the wanted one. With no arenas the
        // body never runs, so the remainder by count is never taken with zero.
        for (int k = 0; k < count; k++)
        {
            // Wraps past the end of the list: with 5 arenas and arenaIndex 4, k = 0 tries slot 4
            // and k = 1 tries slot 0.
            int i = (GameManagerKel.arenaIndex + k) % count;
            if (set.Arenas[i] is { } a)
            {
                // Logged only when a later slot had to be used, and before arenaIndex is
                // overwritten, because the message names the arena first asked for and its
                // problem.
                if (k > 0) engine.Log.Error($"arena {GameManagerKel.arenaIndex + 1} cannot be played ({set.Problems[GameManagerKel.arenaIndex % count]}); arena {i + 1} instead");
                // Stores the slot really played, so the banner number, the result caption and the
                // manager agree. It also folds an index beyond the list back into range.
                GameManagerKel.arenaIndex = i;
                return (a, i + 1);
            }
        }
        engine.Log.Error("no Kel arena can be played; an open field instead");
        return (OpenField, 1);
    }

    /// <summary>The arena played when no shipped one can be: an open field with one target.</summary>
    public static readonly KelArena OpenField = new("(built-in open field)", "OPEN FIELD", new Vector2(0, -5.5f), new Vector2(0, -4.5f),
        4f, 20f, 0.22f, 0.1f, Palette.Stroke, Palette.UiSecondary, [], [new KelTarget("targets[0]", new Vector2(0, 4f), 0.6f)],
        [new KelMove(new Vector2(0, 1), 3f)]);

    private static void BuildHud(Scene scene, GameManagerKel gm, int number, KelArena arena)
    {
        var hud = Canvas(scene, "LevelScreen", 0);
        var banner = Rect(hud, "ArenaBanner", Top, new Vector2(260, 78), new Vector2(0, -22));
        Picture(banner, Sprites.Ribbon).color = Palette.UiSecondary;
        // The insets of 14 below and 4 above lift the text 5 units over the middle of the ribbon.
        Label(Stretch(banner, "ArenaText"), $"ARENA {number}", 34, Color.white, outline: Palette.Text)
            .GetComponent<RectTransform>()!.Stretch(bottom: 14, top: 4);
        // An untitled arena gets no label object at all.
        if (arena.Title.Length > 0)
            Label(Rect(hud, "ArenaTitle", Top, new Vector2(300, 34), new Vector2(0, -100)), arena.Title, 24, Color.white, outline: KelArt.Hedge.Darker(0.4f));

        var side = new Vector2(64, 64);
        Button(hud, "MenuButton", TopLeft, side, new Vector2(12, -12), Palette.UiPrimary, gm.MainMenu, Sprites.Icon("home")).role = ButtonRole.Cancel;
        // Sits 70 units below the 64-unit menu button, which leaves a gap of 6 between them.
        Button(hud, "RestartButton", TopLeft, side, new Vector2(12, -82), Palette.UiSecondary, gm.RestartArena, Sprites.Icon("restart")).shortcut = Key.R;

        var meter = Rect(hud, "RopeMeter", TopRight, new Vector2(150, 52), new Vector2(-12, -14));
        Panel(meter, Palette.Panel, radius: 26, shadow: 4, outline: KelArt.RopeShade);
        var coil = Rect(meter, "Coil", new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(6, 0));
        Picture(coil, KelArt.Post(0.5f));
        var text = Label(Stretch(meter, "RopeLeft"), "", 26, Palette.Text, TextAnchor.MiddleRight);
        // The coil ends at 6 + 40 = 46, so a left inset of 48 keeps the number clear of it.
        text.GetComponent<RectTransform>()!.Stretch(left: 48, right: 14);
        var left = meter.AddComponent<RopeMeter>();
        left.rope = gm.rope;
        left.label = text;

        // The manager gets the tip's object rather than its label, so it can switch the whole tip
        // on or off.
        gm.tip = Label(Rect(hud, "Tip", Top, new Vector2(520, 30), new Vector2(0, -136)), "STEER WITH THE STICK - HOLD SPACE TO DRAW", 19,
            Color.white, outline: KelArt.Hedge.Darker(0.45f)).gameObject;
        // made last, so it draws over the screen; the buttons still take their own presses
        JoystickBuilder.Create(hud);
    }

    private static void BuildResultCard(Scene scene, GameManagerKel gm)
    {
        gm.resultPanel = ResultPanel.Build(scene, "ResultPanel", out var card, Palette.UiSuccess);
        card.GetComponent<RectTransform>()!.sizeDelta = new Vector2(460, 560);
        ResultPanel.Header(card, "ARENA CLEAR", 32, Palette.UiSuccess);
        var captions = ResultPanel.Captions(card, WinCaptions, Palette.UiSuccess, -70, 66);
        // Shows one caption, chosen by arena rather than at random: index 5 with four captions
        // gives 5 % 4 = 1, "NICE ROPE!". Replaying an arena therefore shows the same words.
        captions[Math.Abs(GameManagerKel.arenaIndex) % captions.Length].SetActive(true);
        var face = Rect(card, "Head", Top, new Vector2(116, 116), new Vector2(0, -124));
        Picture(face, KelArt.Head(0.9f));
        Breathe(face, new Vector3(1.06f, 1.06f, 1f), 0.6f);
        Label(Rect(card, "RopeUsedCaption", Top, new Vector2(400, 40), new Vector2(0, -246)), "ROPE USED", 28, Palette.Text.Lighter(0.3f));
        // Starts empty; the manager holds the label so that it can fill in the length.
        gm.ropeUsedText = Label(Rect(card, "RopeUsed", Top, new Vector2(400, 60), new Vector2(0, -286)), "", 48, KelArt.RopeShade, outline: Color.white);
        Button(card, "NextButton", Bottom, new Vector2(240, 88), new Vector2(0, 100), Palette.UiPrimary, gm.NextArena, Sprites.Icon("next"), "NEXT", 38).role = ButtonRole.Primary;
        Button(card, "MenuButton", Bottom, new Vector2(200, 72), new Vector2(0, 16), Palette.UiSecondary, gm.MainMenu, Sprites.Icon("home"), "MENU", 30).role = ButtonRole.Cancel;
    }
}
