using System.Numerics;
using System.Text.Json;

namespace Inkfall.Platform;

/// <summary>
/// Scripted input: one JSON object per line, each applied at the start of its frame (frames count from 1).
/// Pointer events ("down", "move", "up") at a world point (through the main camera) or a screen point
/// (fractions of the view, top left origin); clicks on a button by name (press this frame, release the
/// next, through the same path as a real click); keys held, released or tapped; a held gamepad stick; the app
/// going to the background and back ("focus" is the old name of that line); and the network going off or coming
/// back (answered by a <see cref="RunDevice"/>).
/// <see cref="Parse"/> refuses a malformed line with the file, the line number and what is wrong.
/// </summary>
public sealed class InputScript
{
    private enum Kind { Pointer, Click, Key, Stick, App, Network }

    private sealed record Event(int Frame, int Line, Kind Kind, string Action, Vector2? World, Vector2? Screen, string? Name, Key Key, Vector2? Stick = null);

    private readonly List<Event> events;
    private int next;
    private Vector2? releaseAt;
    private int releaseFrame = -1;
    private readonly List<(int frame, Key key)> keyUps = new();

    private InputScript(List<Event> events) => this.events = events;

    public int Count => events.Count;
    /// <summary>The last frame any event names.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    /// <summary>Input scripts: JSON lines, at most 16 MB (a long recorded run is a few).</summary>
    public static readonly DataFormat Format = new("input script", 16 << 20, UnknownFields.Refuse);

    /// <summary>Reads and parses a script file; throws <see cref="DataFileException"/> naming the file, the line and what is wrong.</summary>
    public static InputScript Load(string path) => Parse(DataFile.LoadLines(path, Format), path);

    public static InputScript Parse(IReadOnlyList<string> lines, string source)
    {
        var list = new List<Event>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            using var doc = DataFile.ParseLine(lines[i], source, i + 1, Format);
            try { list.Add(ParseLine(doc.RootElement, i + 1)); }
            catch (FormatException e) { throw new DataFileException(source, e.Message, line: i + 1); }
        }
        // stable by frame, so a script may list its lines in any order
        var ordered = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static Event ParseLine(JsonElement o, int line)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("each line must be a JSON object");
        var seen = new HashSet<string>();
        foreach (var p in o.EnumerateObject())
            if (!seen.Add(p.Name)) throw new FormatException($"\"{p.Name}\" is given twice");
        if (!o.TryGetProperty("frame", out var frameEl) || frameEl.ValueKind != JsonValueKind.Number || !frameEl.TryGetInt32(out int frame) || frame < 1)
            throw new FormatException("\"frame\" must be a whole number from 1");

        string[] kinds = ["pointer", "click", "key", "stick", "app", "focus", "network"];
        var present = kinds.Where(k => o.TryGetProperty(k, out _)).ToArray();
        if (present.Length != 1) throw new FormatException("give exactly one of \"pointer\", \"click\", \"key\", \"stick\", \"app\" or \"network\"");
        string kind = present[0];
        var allowed = kind switch
        {
            "pointer" => new[] { "frame", "pointer", "world", "screen" },
            "key" => new[] { "frame", "key", "name" },
            _ => new[] { "frame", kind },
        };
        foreach (var p in o.EnumerateObject())
            if (!allowed.Contains(p.Name)) throw new FormatException($"unknown field \"{p.Name}\" for a {kind} event");

        switch (kind)
        {
            case "pointer":
            {
                string action = Str(o, "pointer");
                if (action is not ("down" or "move" or "up")) throw new FormatException("\"pointer\" must be \"down\", \"move\" or \"up\"");
                bool hasWorld = o.TryGetProperty("world", out var w), hasScreen = o.TryGetProperty("screen", out var s);
                if (hasWorld == hasScreen) throw new FormatException("a pointer event needs exactly one of \"world\" or \"screen\"");
                return hasWorld
                    ? new Event(frame, line, Kind.Pointer, action, Pair(w, "world"), null, null, Key.None)
                    : new Event(frame, line, Kind.Pointer, action, null, Pair(s, "screen"), null, Key.None);
            }
            case "click":
                return new Event(frame, line, Kind.Click, "click", null, null, Str(o, "click"), Key.None);
            case "key":
            {
                string action = Str(o, "key");
                // {"key": "Escape"} taps a key: down in this frame, up in the next
                if (!o.TryGetProperty("name", out _))
                {
                    if (action is "down" or "up") throw new FormatException("a key event with \"down\" or \"up\" needs \"name\"");
                    return new Event(frame, line, Kind.Key, "tap", null, null, action, KeyNamed(action));
                }
                if (action is not ("down" or "up")) throw new FormatException("\"key\" must be \"down\", \"up\" or a key's name");
                string name = Str(o, "name");
                return new Event(frame, line, Kind.Key, action, null, null, name, KeyNamed(name));
            }
            case "stick":
            {
                var at = Pair(o.GetProperty("stick"), "stick");
                if (MathF.Abs(at.X) > 1f || MathF.Abs(at.Y) > 1f) throw new FormatException("\"stick\" values must be from -1 to 1");
                return new Event(frame, line, Kind.Stick, "stick", null, null, null, Key.None, at);
            }
            case "app":
            {
                string action = Str(o, "app");
                if (action is not ("background" or "foreground")) throw new FormatException("\"app\" must be \"background\" or \"foreground\"");
                return new Event(frame, line, Kind.App, action, null, null, null, Key.None);
            }
            case "network":
            {
                string action = Str(o, "network");
                if (action is not ("offline" or "online")) throw new FormatException("\"network\" must be \"offline\" or \"online\"");
                return new Event(frame, line, Kind.Network, action, null, null, null, Key.None);
            }
            default:
            {
                // the old name of the app line, kept so existing scripts still play
                string action = Str(o, "focus");
                if (action is not ("lost" or "gained")) throw new FormatException("\"focus\" must be \"lost\" or \"gained\"");
                return new Event(frame, line, Kind.App, action == "lost" ? "background" : "foreground", null, null, null, Key.None);
            }
        }
    }

    // only the exact names: Enum.TryParse would also take numbers and comma lists
    private static Key KeyNamed(string name)
    {
        if (name == nameof(Key.None) || !Enum.GetNames<Key>().Contains(name)) throw new FormatException($"unknown key {Quote(name)}");
        return Enum.Parse<Key>(name);
    }

    // a name from the file, escaped and cut short, so the message stays one short line
    private static string Quote(string s) =>
        JsonSerializer.Serialize(s.Length > 40 ? s[..40] + "…" : s, QuoteOptions);

    private static readonly JsonSerializerOptions QuoteOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Str(JsonElement o, string name)
    {
        var v = o.GetProperty(name);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw new FormatException($"\"{name}\" must be a non-empty string");
        return v.GetString()!;
    }

    private static Vector2 Pair(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw new FormatException($"\"{name}\" must be an array of two numbers");
        float x = (float)v[0].GetDouble(), y = (float)v[1].GetDouble();
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new FormatException($"\"{name}\" must be finite");
        return new Vector2(x, y);
    }

    /// <summary>
    /// Applies the events of <paramref name="frame"/> to the frame's input, before the engine steps. The
    /// pointer is one finger: a press that falls in a frame that already releases or clicks it waits for the
    /// next frame, so every click lands as a player's would.
    /// </summary>
    public void Apply(int frame, FrameInput input, Engine engine)
    {
        bool released = false;
        if (releaseFrame == frame && releaseAt is Vector2 at)
        {
            input.PointerPosition = at;
            input.PointerHeld = false;
            input.PointerReleased = true;
            releaseAt = null;
            released = true;
        }
        for (int i = keyUps.Count - 1; i >= 0; i--)
        {
            if (keyUps[i].frame != frame) continue;
            input.KeysHeld.Remove(keyUps[i].key);
            input.KeysReleased.Add(keyUps[i].key);
            keyUps.RemoveAt(i);
        }
        now.Clear();
        now.AddRange(carried);
        carried.Clear();
        while (next < events.Count && events[next].Frame < frame) next++;
        for (; next < events.Count && events[next].Frame == frame; next++) now.Add(events[next]);
        foreach (Event e in now)
        {
            bool press = e.Kind == Kind.Click || e is { Kind: Kind.Pointer, Action: "down" };
            // one pointer: a press waits while this frame already releases or presses it
            if (press && released) { carried.Add(e); continue; }
            // a click on a button that is not there logs its line and leaves the finger free
            if (ApplyOne(e, frame, input, engine) && e.Kind == Kind.Click) released = true;
        }
    }

    private readonly List<Event> now = new(), carried = new();

    /// <summary>Applies one event; false when it could not be (a click on a button that is not there).</summary>
    private bool ApplyOne(Event e, int frame, FrameInput input, Engine engine)
    {
        switch (e.Kind)
        {
            case Kind.Pointer:
                input.PointerPosition = Resolve(e, engine);
                if (e.Action == "down") { input.PointerHeld = true; input.PointerPressed = true; }
                else if (e.Action == "up") { input.PointerHeld = false; input.PointerReleased = true; }
                break;
            case Kind.Click:
                Button? b = engine.Ui.FindButton(e.Name!);
                if (b is null) { engine.Log.Error($"input script line {e.Line}: no active button named {Quote(e.Name!)}"); return false; }
                var center = b.GetComponent<RectTransform>()!.ScreenCenter;
                input.PointerPosition = center;
                input.PointerHeld = true;
                input.PointerPressed = true;
                releaseAt = center;
                releaseFrame = frame + 1;
                break;
            case Kind.Key:
                if (e.Action is "down" or "tap") { input.KeysHeld.Add(e.Key); input.KeysPressed.Add(e.Key); }
                else { input.KeysHeld.Remove(e.Key); input.KeysReleased.Add(e.Key); }
                if (e.Action == "tap") keyUps.Add((frame + 1, e.Key));
                break;
            case Kind.Stick:
                // what a pad reports, held until the next stick line
                input.Axis = e.Stick!.Value;
                break;
            case Kind.App:
                input.Background = e.Action == "background";
                break;
            case Kind.Network:
                input.NetworkOnline = e.Action == "online";
                break;
        }
        return true;
    }

    private static Vector2 Resolve(Event e, Engine engine)
    {
        if (e.Screen is Vector2 s) return new Vector2(s.X * engine.Screen.width, s.Y * engine.Screen.height);
        Camera? cam = engine.MainCamera;
        if (cam is null)
        {
            engine.Log.Error($"input script line {e.Line}: a world point needs a main camera");
            return Vector2.Zero;
        }
        // a point of the scene's 2D world, wherever the scene lays that world
        Vector3 p = cam.WorldToScreenPoint(engine.Physics2D.PlaneToWorld(e.World!.Value));
        return new Vector2(p.X, p.Y);
    }
}
