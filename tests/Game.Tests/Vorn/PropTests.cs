using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;
using Xunit;

namespace Inkfall.Game.Tests.Vorn;

public class PropTests
{
    [Theory]
    [InlineData(12, 12, 12)]
    [InlineData(13, 1, 11)]
    [InlineData(0, 1, 11)]
    [InlineData(-3, 1, 11)]
    [InlineData(5, 5, 5)]
    public void a_figure_keeps_poses_up_to_twelve_and_draws_a_random_one_otherwise(int set, int min, int max)
    {
        var engine = new Engine(new EngineOptions { Seed = (ulong)(set + 100) });
        var go = engine.ActiveScene.Create("Figure");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddInteger("pose");
        go.AddComponent<poses>().pose = set;
        engine.Step(new FrameInput(), 1 / 60f);
        Assert.InRange(animator.GetInteger("pose"), min, max);
        engine.Dispose();
    }

    [Fact]
    public void two_kills_close_together_give_one_shake_of_half_a_second()
    {
        using var v = new VornFixture();
        var shake = CameraShakeVorn.instance!;
        Vector3 rest = shake.initialPosition;
        shake.ShakeCamera();
        v.Game.Run(0.2f);
        Assert.True(shake.isShaking);
        shake.ShakeCamera();
        v.Game.Run(0.25f);
        Assert.True(shake.isShaking);
        v.Game.Run(0.1f);
        Assert.False(shake.isShaking);
        Assert.Equal(rest, shake.transform.localPosition);
    }

    [Fact]
    public void a_shake_keeps_moving_the_camera_while_time_is_frozen_and_ends_when_it_runs()
    {
        using var v = new VornFixture();
        var shake = CameraShakeVorn.instance!;
        shake.ShakeCamera();
        v.Engine.Time.timeScale = 0f;
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 60; i++) { v.Game.Step(); seen.Add(shake.transform.localPosition); }
        Assert.True(shake.isShaking);
        Assert.True(seen.Count > 30, "the camera moves every frame");
        v.Engine.Time.timeScale = 1f;
        v.Game.Run(0.6f);
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void a_panel_freezes_the_level_until_its_button_and_then_always_restores_time()
    {
        using var v = new VornFixture("""
            { "drawArea": { "at": [0, 3], "w": 10, "h": 6 }, "hint": [[0, 3], [1, 3]],
              "objects": [ { "kind": "enemy", "at": [4.5, -5] },
                           { "kind": "panel", "title": "WATCH OUT", "text": "Spare the friends!" } ],
              "solution": { "stroke": [[0, 3], [1, 3]] } }
            """);
        Assert.Equal(0f, v.Engine.Time.timeScale);
        Assert.False(v.Run.canDraw);
        v.Engine.Time.timeScale = 0.5f;   // something else changed it meanwhile
        var button = v.Engine.Ui.FindButton(LevelBuilder.PanelCloseButton)!;
        button.onClick.Invoke();
        v.Game.Step();
        Assert.Equal(1f, v.Engine.Time.timeScale);
        Assert.True(v.Run.canDraw);
    }

    [Fact]
    public void kills_and_a_friend_s_death_flash_the_screen_in_their_own_colours()
    {
        using var v = new VornFixture();
        var flash = ColorChangerVorn.instance!;
        flash.StartColorChange2();
        Assert.True(flash.anim.IsPlaying("ColorChange2"));
        flash.StartColorChange();
        Assert.True(flash.anim.IsPlaying("ColorChange"));
        v.Game.Run(1f);
        Assert.False(flash.anim.isPlaying);
        Assert.Equal(0f, flash.GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void a_level_plays_the_same_twice_down_to_every_body()
    {
        var level = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, "designed", "001.json"));
        IReadOnlyList<string>? first = null, second = null;
        var a = LevelPlaythrough.PlaySolution(level, atEnd: e => first = LevelPlaythrough.Snapshot(e));
        var b = LevelPlaythrough.PlaySolution(level, atEnd: e => second = LevelPlaythrough.Snapshot(e));
        Assert.True(a.Won, a.Report());
        Assert.Equal(a.Seconds, b.Seconds);
        Assert.NotEmpty(first!);
        Assert.Contains(first!, s => s.StartsWith("Piece", StringComparison.Ordinal));   // the 3D pieces too
        Assert.Equal(first, second);
    }

    // Pinned: a change to physics, the frame loop or the level's build shows here even when it plays the
    // same twice. When a change of behaviour is meant, check the level still plays well and take the new value.
    [Theory]
    // (taken again when sprites came to be painted by Skia: the broken feet are cropped to their painted
    // pixels, which Skia's exact edges make 2 px narrower; only those pieces moved, by under 0.001 units;
    // and for 065 again when a line held by a carrier came to start each step at rest and heavy, its
    // contacts with static shapes no longer solved: the line still follows the rotator exactly)
    [InlineData("designed/001.json", "7F40F4F836F374BE")]
    [InlineData("designed/065.json", "7D0B23932636C1D3")]
    public void a_shipped_solution_ends_with_every_body_where_it_always_has(string file, string golden)
    {
        var level = LevelReader.Load(Path.Combine(LevelSet.ShippedRoot, file));
        string? hash = null;
        var result = LevelPlaythrough.PlaySolution(level, atEnd: e => hash = LevelPlaythrough.PoseHash(e));
        Assert.True(result.CleanWin, result.Report());
        Assert.Equal(golden, hash);
    }
}
