/*
 * Presses HintButton with different stocks of stored hints and checks what is spent, whether an ad
 * is requested and what appears on screen. The stock is seeded into the prefs before the scene
 * runs, and the results are read from the level's hint object and HintScriptVorn. Ad settings are
 * class-wide, so they are swapped in before each test and put back after it. The last test needs
 * no engine and only parses level text.
 */
using System.Numerics;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Tests.Ads;
using Inkfall.Platform;
using static Inkfall.Game.Tests.Menu.MenuGame;

namespace Inkfall.Game.Tests.Vorn;

/// <summary>The hint control (stored hints first, then a rewarded video) and the hint's travelling hand.</summary>
public sealed class HintTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the quick ad settings are in place
    /// before the test builds its fixture.
    /// </summary>
    public HintTests() => GameSettings.Current = new GameSettings { Ads = AdsGame.Quick };

    /// <summary>
    /// Current is static; without this, tests that run later would inherit the ad settings used
    /// here.
    /// </summary>
    public void Dispose() => GameSettings.Current = new GameSettings();

    private static GameManagerVorn Gm => GameManagerVorn.instance!;

    /// <summary>
    /// The extra text is spliced in front of "objects", so it must end with its own comma, as the
    /// roundHint callers do; left empty, the JSON is still valid.
    /// </summary>
    private static string Level(string hint, string extra = "") => $$"""
        { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": {{hint}}, {{extra}}
          "objects": [ { "kind": "ground", "at": [0, -7], "w": 11.25, "h": 4 },
                       { "kind": "enemy", "at": [4.5, -5] } ],
          "solution": { "stroke": [[0, 3], [1, 3]] } }
        """;

    private static Vector2 Hand(VornFixture vorn)
    {
        var p = HintScriptVorn.instance!.handIcon.transform.localPosition;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void stored_hints_are_spent_first_and_the_ad_mark_shows_once_they_are_gone()
    {
        using var vorn = new VornFixture(seed: p => p.SetInt("availableHints", 1));
        var game = vorn.Game;
        Assert.False(Gm.hintsAdLable!.activeSelf);
        game.Click("HintButton");
        Assert.True(vorn.Level.hint!.activeSelf);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Prefs.GetInt("availableHints", -1));
        Assert.True(Gm.hintsAdLable.activeSelf);
        Assert.Equal(0, game.Requests());
    }

    [Fact]
    public void a_stored_hint_is_spent_even_once_the_line_is_drawn_and_shows_nothing()
    {
        using var vorn = new VornFixture(seed: p => p.SetInt("availableHints", 2));
        vorn.Line(new Vector2(-1, 3), new Vector2(1, 3));
        vorn.Game.RunUntil(() => Gm.hasDrawn, 2f);
        vorn.Game.Click("HintButton");
        Assert.Equal(1, vorn.Game.Prefs.GetInt("availableHints"));
        Assert.False(vorn.Level.hint!.activeSelf);
        Assert.Equal(0, vorn.Game.Requests());
    }

    [Fact]
    public void with_no_stored_hint_a_watched_video_shows_the_hint_and_none_is_asked_for_after_drawing()
    {
        using var vorn = new VornFixture();
        var game = vorn.Game;
        Assert.True(Gm.hintsAdLable!.activeSelf);
        game.Run(1f);
        game.Click("HintButton");
        game.WatchToTheEnd();
        Assert.True(vorn.Level.hint!.activeSelf);
        Assert.True(HintScriptVorn.instance!.handIcon.activeSelf);

        // Taken after the first video, so the comparison at the end sees only requests made by the
        // click after drawing.
        int asked = game.Requests();
        vorn.Line(new Vector2(-1, 3), new Vector2(1, 3));
        game.RunUntil(() => Gm.hasDrawn, 2f);
        game.Step();
        Assert.False(vorn.Level.hint.activeSelf);   // drawing hides it for good
        game.Click("HintButton");
        Assert.Equal(asked, game.Requests());
    }

    [Fact]
    public void the_hand_visits_every_point_then_jumps_back_with_the_lines_emptied_and_goes_round_again()
    {
        using var vorn = new VornFixture(Level("[[-2, 2], [2, 2], [2, 4]]"), p => p.SetInt("availableHints", 1));
        vorn.Game.Click("HintButton");
        var hint = HintScriptVorn.instance!;
        // Three points are joined by two lines.
        Assert.Equal(2, hint.lines.Length);
        // The start point (-2, 2) is left out because the hand sets off from it and is checked
        // there after the jump.
        Vector2[] visits = [new(2, 2), new(2, 4)];
        for (int round = 0; round < 2; round++)
        {
            foreach (var point in visits)
                vorn.Game.RunUntil(() => Vector2.Distance(Hand(vorn), point) <= hint.minDistance, 10f);
            Assert.True(hint.lines[0].fillAmount > 0.99f);
            // The hand counts as arrived once within minDistance of the last point, so the second
            // line may not be full yet.
            Assert.True(hint.lines[1].fillAmount > 0f);
            vorn.Game.RunUntil(() => Vector2.Distance(Hand(vorn), new Vector2(-2, 2)) < 0.001f, 1f);
            Assert.All(hint.lines, l => Assert.Equal(0f, l.fillAmount));
            Assert.All(hint.lines.SelectMany(l => l.dots), d => Assert.False(d.activeSelf));
            Assert.True(hint.handIcon.activeSelf);
        }
    }

    [Fact]
    public void a_round_hint_level_plays_its_clip_instead_of_the_travelling_hand()
    {
        using var vorn = new VornFixture(Level("[[-2, 2], [2, 2]]", "\"roundHint\": true,"), p => p.SetInt("availableHints", 1));
        vorn.Game.Click("HintButton");
        var hint = HintScriptVorn.instance!;
        Assert.True(hint.isRounded);
        Assert.True(hint.animation!.IsPlaying(HintScriptVorn.RoundClip));
        Assert.False(hint.handIcon.activeSelf);
        var hand = hint.animation.transform.Find("RoundHand")!;
        float start = hand.localPosition.X;
        vorn.Game.Run(0.6f);
        Assert.True(hand.localPosition.X > start + 1f, "the clip moves its hand along the path");
    }

    [Fact]
    public void round_hint_is_optional_and_must_be_true_or_false()
    {
        Assert.False(LevelReader.Parse(Level("[[0, 3], [1, 3]]"), "old.json").RoundHint);
        // A string is refused even where its meaning seems plain, and the error carries the
        // field's name and the type that was found.
        var e = Assert.Throws<DataFileException>(() => LevelReader.Parse(Level("[[0, 3], [1, 3]]", "\"roundHint\": \"yes\","), "bad.json"));
        Assert.Equal(("roundHint", "expected true or false, got a string"), (e.Field, e.Reason));
    }
}
