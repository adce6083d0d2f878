using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.UI;

public sealed class FloatingJoystickTests : IDisposable
{
    // The view is 540 × 960 pixels at one pixel per canvas unit (times viewScale). The stick's zone is the lower
    // half; a button and a blocking panel sit in its bottom corners. Its radius is 100 units.
    private readonly Engine engine = new(new EngineOptions { Log = new Log { KeepLines = true } });
    private readonly FrameInput input = new();
    private readonly FloatingJoystick stick;
    private readonly List<string> clicks = new();
    private float viewScale = 1f;

    public FloatingJoystickTests()
    {
        var canvas = engine.ActiveScene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var zone = engine.ActiveScene.Create(FloatingJoystick.ObjectName, canvas.transform);
        var rt = zone.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        stick = zone.AddComponent<FloatingJoystick>();

        var button = engine.ActiveScene.Create("Pause", canvas.transform);
        button.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(100, 100), new Vector2(-20, 20));
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => clicks.Add("Pause"));
        var panel = engine.ActiveScene.Create("Panel", canvas.transform);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(20, 20));
        panel.AddComponent<Image>();
        Step();
    }

    public void Dispose()
    {
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains(" ERROR "));
        engine.Dispose();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(input, 1 / 60f);
            input.ClearEdges();
        }
    }

    private void Down(float x, float y)
    {
        input.PointerPosition = new Vector2(x, y) * viewScale;
        input.PointerHeld = input.PointerPressed = true;
        Step();
    }

    private void Move(float x, float y)
    {
        input.PointerPosition = new Vector2(x, y) * viewScale;
        Step();
    }

    private void Up()
    {
        input.PointerHeld = false;
        input.PointerReleased = true;
        Step();
    }

    // the finger at a deflection given in radii, y up
    private void Deflect(float dx, float dy) => Move(200 + dx * 100, 700 - dy * 100);

    private (float, float) Read() => (stick.Horizontal, stick.Vertical);

    [Theory]
    [InlineData(270, 300, "")]        // above the zone
    [InlineData(470, 890, "Pause")]   // on the button: the press is the button's
    [InlineData(70, 890, "")]         // on a panel that takes the pointer
    public void a_press_outside_the_zone_or_on_other_ui_leaves_the_stick_alone(float x, float y, string clicked)
    {
        Down(x, y);
        Move(x - 60, y - 60);
        Assert.False(stick.IsHeld);
        Assert.Equal((0f, 0f), Read());
        Move(x, y);
        Up();
        Assert.Equal(clicked == "" ? Array.Empty<string>() : [clicked], clicks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]   // a 1080 × 1920 view: the radius is in canvas units, not pixels
    public void the_base_appears_under_the_finger_and_the_knob_follows_it_up_to_the_radius(float scale)
    {
        viewScale = scale;
        engine.Screen.Resize((int)(540 * scale), (int)(960 * scale));
        Down(200, 700);
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(200, 700) * scale, stick.BaseCenter);
        Assert.Equal((0f, 0f), Read());

        Move(250, 700);
        Assert.Equal((0.5f, 0f), Read());
        Assert.Equal(new Vector2(250, 700) * scale, stick.KnobCenter);

        Move(200, 500);   // twice the radius up: the knob stops at the rim
        Assert.Equal((0f, 1f), Read());
        Assert.Equal(new Vector2(200, 600) * scale, stick.KnobCenter);

        Move(500, 1100);  // off the view, down and right at 3 : 4
        var (h, v) = Read();
        Assert.Equal(0.6f, h, 1e-5f);
        Assert.Equal(-0.8f, v, 1e-5f);
        Assert.Equal(new Vector2(200, 700) * scale, stick.BaseCenter);
    }

    [Theory]
    [InlineData(0.06f, 0.06f, false, false, 0f, 0f)]      // inside the dead zone
    [InlineData(0.05f, 0f, true, true, 0f, 0f)]           // the dead zone comes before snapping
    [InlineData(0.15f, 0f, false, false, 0.15f, 0f)]      // just past it, read as is
    [InlineData(0.5f, 0.3f, true, false, 1f, 0.3f)]       // only the snapped axis snaps
    [InlineData(0.5f, 0.3f, false, true, 0.5f, 1f)]
    [InlineData(0.5f, 0.1f, true, true, 1f, 0f)]          // 11° off the x axis: straight right
    [InlineData(-0.4f, -0.4f, true, true, -1f, -1f)]      // a diagonal stays a diagonal
    [InlineData(0.1f, -0.6f, true, true, 0f, -1f)]        // 9° off straight down
    [InlineData(0.3f, -0.6f, true, true, 1f, -1f)]        // 27° off it: the diagonal
    public void a_deflection_reads_through_the_dead_zone_and_the_snapping_of_each_axis(
        float dx, float dy, bool snapX, bool snapY, float h, float v)
    {
        stick.snapX = snapX;
        stick.snapY = snapY;
        Down(200, 700);
        Deflect(dx, dy);
        var (rh, rv) = Read();
        Assert.Equal(h, rh, 1e-4f);
        Assert.Equal(v, rv, 1e-4f);
    }

    [Fact]
    public void a_release_recentres_the_knob_reads_zero_and_the_stick_fades_out_in_real_time()
    {
        Down(200, 700);
        Deflect(0.7f, 0.4f);
        Step(5);
        Assert.Equal(1f, stick.Visibility);

        engine.Time.timeScale = 0f;   // a frozen game still lets go of its stick
        Up();
        Assert.False(stick.IsHeld);
        Assert.Equal((0f, 0f), Read());
        Assert.Equal(stick.BaseCenter, stick.KnobCenter);
        Assert.InRange(stick.Visibility, 0.1f, 0.99f);
        Step(18);   // 0.3 s
        Assert.Equal(0f, stick.Visibility);

        // the next press starts a new stick where it lands
        Down(300, 800);
        Assert.Equal(new Vector2(300, 800), stick.BaseCenter);
        Assert.Equal((0f, 0f), Read());
    }

    [Fact]
    public void moved_by_keys_the_stick_shows_faintly_at_its_home_and_fully_under_a_finger()
    {
        input.KeysHeld.Add(Key.Right);
        Step(10);
        Assert.Equal(stick.keysOpacity, stick.Visibility, 1e-4f);
        input.KeysHeld.Remove(Key.Right);
        Down(200, 700);
        Deflect(0.5f, 0f);
        Step(10);
        Assert.Equal(1f, stick.Visibility);
    }

    [Theory]
    [InlineData(0.3f, 0.6f, "Left", 0f, 0f, -1f, 0.6f)]      // the key's full left beats the finger's bit of right
    [InlineData(0.8f, 0f, "", 0.5f, -0.2f, 0.8f, -0.2f)]     // the finger's x, the pad's y
    [InlineData(null, null, "", 0f, 0.7f, 0f, 0.7f)]         // a pad alone
    [InlineData(null, null, "W D", 0f, 0f, 1f, 1f)]          // WASD alone
    [InlineData(null, null, "Down", 0f, 0f, 0f, -1f)]        // arrows alone
    public void finger_keys_and_pad_drive_the_same_values_and_the_larger_deflection_wins_per_axis(
        float? dx, float? dy, string keys, float padX, float padY, float h, float v)
    {
        if (dx is float x && dy is float y)
        {
            Down(200, 700);
            Deflect(x, y);
        }
        foreach (string k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) input.KeysHeld.Add(Enum.Parse<Key>(k));
        input.Axis = new Vector2(padX, padY);
        Step();
        var (rh, rv) = Read();
        Assert.Equal(h, rh, 1e-4f);
        Assert.Equal(v, rv, 1e-4f);
        Assert.True(stick.Visibility > 0f, "the stick shows what moves it");
        if (dx == null)
        {
            // not held: it shows at its home in the zone (the lower half), the knob pushed the same way
            Assert.Equal(new Vector2(270, 960 - 0.2f * 480), stick.BaseCenter);
            Vector2 knob = stick.KnobCenter - stick.BaseCenter;
            Assert.Equal(MathF.Sign(h), MathF.Sign(knob.X));
            Assert.Equal(MathF.Sign(v), -MathF.Sign(knob.Y));
        }
    }

    [Fact]
    public void a_press_the_stick_takes_does_not_also_press_the_world_beneath_it()
    {
        var cam = engine.ActiveScene.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 10;
        var target = engine.ActiveScene.Create("Target");
        target.transform.position = new Vector3(0, -5, 0);   // view (270, 720), in the zone
        target.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        var presses = target.AddComponent<PressCounter>();
        Step();
        Down(270, 720);
        Up();
        Assert.Equal(0, presses.Count);

        stick.enabled = false;   // without the stick the same press reaches it
        Down(270, 720);
        Up();
        Assert.Equal(1, presses.Count);
    }

    private sealed class PressCounter : Behaviour
    {
        public int Count;
        protected internal override void OnPointerDown() => Count++;
    }
}
