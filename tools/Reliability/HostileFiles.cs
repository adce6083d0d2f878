/*
 * Turns random numbers into spoiled input files. Gen draws a kind, a pick of seed file, a mutation
 * name, two numbers and some noise bytes, and Make builds the case from them alone, so the same
 * draw over the same seed files gives the same bytes. Make takes a good file from Seed and passes
 * it to Mutate, by way of MutateOneLine when one line of a script is to be spoiled. The numbers a
 * and b become indexes by remainder, so neither may be negative. Edits of parsed JSON splice the
 * hostile text in after serialization, because some of it is not JSON and no node could carry it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Inkfall.Game.Kits;
using Inkfall.Game.Modes.Vorn.Levels;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// A generator of spoiled files for everything the game reads: a good file of the kind (the shipped settings
/// and levels, a saved store, a solution script) with one thing done to it: cut short, a value swapped for one of
/// the wrong type, a huge or non-finite number, deep nesting, an unknown field, a repeated key, invalid UTF-8, an
/// empty or gigantic file, or plain noise.
/// </summary>
public static class HostileFiles
{
    /// <summary>
    /// Marks the spot in the tree that Edit will overwrite. The control characters keep it from
    /// matching ordinary text in a seed.
    /// </summary>
    private const string Raw = "\u0001raw\u0001";

    /// <summary>
    /// Each name but the last has its own case in Mutate; "twoChanges" is served by the default
    /// branch, and so would be a new name added without a case.
    /// </summary>
    private static readonly string[] Mutations =
        ["truncate", "wrongValue", "unknownField", "deepNesting", "repeatedKey", "hostileKey", "invalidUtf8", "empty", "gigantic", "noise", "twoChanges"];

    // Values that stand in for another: raw text goes into the file as it is, even where it is not JSON.
    private static readonly string[] Values =
    [
        "\"text\"", "\"\"", "true", "false", "null", "[]", "{}", "[1, 2]", "{\"a\": 1}", "0", "-1", "1.5", "-0",
        "2147483648", "-2147483649", "12345678901234567890", "1e38", "3.5e38", "1e308", "1e400", "-1e400", "1e-400",
        "NaN", "Infinity", "-Infinity", "nan", "0x10", "01", "1.", ".5", "+1", "\"\\ud800\"", "\"\\udc00x\"",
        "\"\\u0000\"", "\"line\\nbreak\"", "\"http://\"", "\"javascript:alert(1)\"", "\"file:///etc/passwd\"",
        "\"noFill\"", "\"closeEarly\"", "\"left\"", "\"wheel\"", "\"PanelOkButton\"", "\"down\"",
    ];

    /// <summary>
    /// The upper bound 5 is the last value of HostileKind, so a new kind is generated only once the
    /// bound grows with it. Noise has at least one byte because Mutate reads noise[0]. The
    /// initializer reads Mutations.Length, so Mutations must stay declared above it; Values and
    /// Keys are needed only when a case is drawn.
    /// </summary>
    public static Gen<HostileCase> Gen { get; } =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, 5], CsCheck.Gen.Int[0, 1 << 20], CsCheck.Gen.Int[0, Mutations.Length - 1],
                           CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Byte.Array[1, 64])
            .Select(t => Make((HostileKind)t.Item1, t.Item2, Mutations[t.Item3], t.Item4, t.Item5, t.Item6));

    /// <summary>
    /// Read once, on first use. The ordinal sort ties a pick to the same file whatever order the
    /// file system lists them in. The folder must hold at least one file, since Seed takes a
    /// remainder by the array's length.
    /// </summary>
    private static readonly Lazy<byte[][]> MonsterSeeds = new(() =>
        Directory.EnumerateFiles(Game.Modes.Monster.Levels.MonsterLevelMode.Instance.ShippedRoot, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray());

    private static readonly Lazy<byte[][]> KelSeeds = new(() =>
        Directory.EnumerateFiles(Game.Modes.Kel.Levels.KelLevelMode.Instance.ShippedRoot, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray());

    /// <summary>
    /// Serves two kinds: Level uses the bytes as they are, and ScriptSeed parses them to get a
    /// solution.
    /// </summary>
    private static readonly Lazy<byte[][]> LevelSeeds = new(() =>
        Directory.EnumerateFiles(Path.Combine(LevelSet.ShippedRoot, "designed"), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray());

    /// <summary>
    /// Gives the good file to be spoiled. Prefs and Settings choose by the parity of pick, and
    /// Settings falls back to the literal when the shipped file is absent; the levels wrap pick
    /// around the number of files.
    /// </summary>
    private static byte[] Seed(HostileKind kind, int pick) => kind switch
    {
        HostileKind.Prefs => Encoding.UTF8.GetBytes(pick % 2 == 0
            ? "{\n  \"ints\": {\n    \"currentLevelNumberVorn\": 7,\n    \"selectedSkin\": 2,\n    \"totalCoinsVorn\": 350,\n    \"unlockedSkin2\": 1\n  },\n  \"floats\": {\n    \"ImageFillAmount\": 0.35\n  }\n}\n"
            : "{\"ints\": {\"POLICY\": 1, \"lvlNo\": 3, \"monsterUnlocked\": 1}, \"floats\": {}, \"later\": {\"x\": [1, 2]}}"),
        HostileKind.Settings => pick % 2 == 0 && File.Exists(GameSettings.ShippedPath)
            ? File.ReadAllBytes(GameSettings.ShippedPath)
            : Encoding.UTF8.GetBytes("{\"ads\": {\"fillRate\": 0.5, \"rewardedSeconds\": 3, \"failures\": {\"rewarded\": \"noFill\"}}, \"network\": {\"forceOffline\": true}, \"addresses\": {\"storePage\": \"https://example.com/a\"}}"),
        HostileKind.Level => LevelSeeds.Value[pick % LevelSeeds.Value.Length],
        HostileKind.MonsterLevel => MonsterSeeds.Value[pick % MonsterSeeds.Value.Length],
        HostileKind.KelArena => KelSeeds.Value[pick % KelSeeds.Value.Length],
        _ => Encoding.UTF8.GetBytes(string.Join('\n', ScriptSeed(pick))),
    };

    private static IEnumerable<string> ScriptSeed(int pick)
    {
        var level = LevelReader.Parse(LevelSeeds.Value[pick % LevelSeeds.Value.Length], "seed");
        foreach (string line in SolutionScript.Lines(level.Solution)) yield return line;
        // These fixed lines give each script seed key, click, focus and pointer fields to spoil,
        // whatever the level's solution uses.
        yield return "{\"frame\": 5, \"key\": \"down\", \"name\": \"Escape\"}";
        yield return "{\"frame\": 6, \"key\": \"up\", \"name\": \"Escape\"}";
        yield return "{\"frame\": 300, \"click\": \"NextButton\"}";
        yield return "{\"frame\": 400, \"focus\": \"lost\"}";
        yield return "{\"frame\": 401, \"pointer\": \"move\", \"screen\": [0.5, 0.4]}";
    }

    private static HostileCase Make(HostileKind kind, int pick, string mutation, int a, int b, byte[] noise)
    {
        byte[] seed = Seed(kind, pick);
        byte[] bytes;
        try
        {
            // A script is one JSON object per line and does not parse as a whole, so a structural
            // change is made inside a single line. The four mutations named here work on raw bytes
            // or sizes and take the whole file.
            bytes = kind == HostileKind.InputScript && mutation is not ("empty" or "gigantic" or "noise" or "truncate")
                ? MutateOneLine(seed, mutation, a, b, noise)
                : Mutate(seed, mutation, a, b, noise, kind);
        }
        catch (InvalidOperationException)
        {
            // a second edit of a file the first one made unreadable as text: cut it instead
            bytes = seed[..(a % (seed.Length + 1))];
            // Keeps the reported name in step with what was really done to the bytes.
            mutation = "truncate";
        }
        return new HostileCase(kind, mutation, bytes);
    }

    private static byte[] MutateOneLine(byte[] seed, string mutation, int a, int b, byte[] noise)
    {
        var lines = Encoding.UTF8.GetString(seed).Split('\n').Select(Encoding.UTF8.GetBytes).ToList();
        // The remainder picks the line and a / 7 goes on to pick the place inside it, so the place
        // is not simply the line number again. With 12 lines and a = 100, line index 4 is changed
        // and 14 is passed on.
        int at = a % lines.Count;
        lines[at] = Mutate(lines[at], mutation, a / 7, b, noise, HostileKind.InputScript);
        var all = new List<byte>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) all.Add((byte)'\n');
            all.AddRange(lines[i]);
        }
        return all.ToArray();
    }

    private static byte[] Mutate(byte[] seed, string mutation, int a, int b, byte[] noise, HostileKind kind)
    {
        switch (mutation)
        {
            case "truncate":
                // The + 1 lets the cut fall after the last byte and avoids a remainder by zero on
                // an empty seed. With 10 bytes and a = 21 the cut is at 10, so the file comes out
                // whole: a case is not sure to be invalid.
                return seed[..(a % (seed.Length + 1))];
            case "wrongValue":
                return Edit(seed, a, node => Values[b % Values.Length]);
            case "unknownField":
                return EditObject(seed, a, o => o["zzUnknown" + (b % 100).ToString(CultureInfo.InvariantCulture)] = Values[b % Values.Length]);
            case "deepNesting":
            {
                // Depth runs from 2 to 3001 and the brackets balance, so only the nesting is
                // unusual. The text never passes through this generator's own JSON writer, whose
                // depth limit therefore does not matter.
                int depth = 2 + b % 3000;
                return Edit(seed, a, _ => new string('[', depth) + "1" + new string(']', depth));
            }
            case "repeatedKey":
                return RepeatFirstKey(seed, b);
            case "hostileKey":
                return InsertKey(seed, a, Keys[b % Keys.Length]);
            case "invalidUtf8":
            {
                // The last entry sets the top bit of a noise byte, so it is never ASCII. The bytes
                // are inserted at any offset, perhaps inside a string or a multi-byte character,
                // and nothing of the seed is removed.
                byte[][] bad = [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82], [(byte)(0x80 | noise[0])]];
                int pos = a % (seed.Length + 1);
                return [.. seed[..pos], .. bad[b % bad.Length], .. seed[pos..]];
            }
            case "empty":
                // Besides zero bytes this covers blanks, a lone byte order mark and complete JSON
                // documents that hold nothing useful, each of which can take another path through
                // a loader.
                return (b % 7) switch
                {
                    0 => [],
                    1 => " \n\t\n"u8.ToArray(),
                    2 => [0xEF, 0xBB, 0xBF],
                    3 => "null"u8.ToArray(),
                    4 => "[]"u8.ToArray(),
                    5 => "\"text\""u8.ToArray(),
                    _ => "{}"u8.ToArray(),
                };
            case "gigantic":
                return Gigantic(seed, a, b, kind);
            case "noise":
                return (b % 2 == 0 ? noise : [.. seed[..(a % (seed.Length + 1))], .. noise]);
            default:   // two changes: a wrong value somewhere and a cut or an unknown field
                var once = Edit(seed, a, _ => Values[b % Values.Length]);
                // When the first change left text that no longer parses, such as NaN, EditObject
                // hands it back untouched and the case carries that one change only.
                return b % 2 == 0 ? once[..(a % (once.Length + 1))] : EditObject(once, b, o => o["extra"] = "[[[]]]");
        }
    }

    private static byte[] Gigantic(byte[] seed, int a, int b, HostileKind kind)
    {
        // From 1 MiB to one byte short of 3 MiB: 1,048,576 plus at most 2,097,151.
        int size = (1 << 20) + a % (2 << 20);
        switch (b % 3)
        {
            case 0:   // the good file behind a sea of blanks
                return [.. Enumerable.Repeat((byte)' ', size), .. seed];
            case 1:   // a value that is a huge list
                var list = new StringBuilder("[");
                while (list.Length < size) list.Append("0,");
                // The loop leaves a trailing comma, so a last element is needed to keep the list
                // valid JSON.
                list.Append("0]");
                return kind == HostileKind.InputScript
                    ? Encoding.UTF8.GetBytes("{\"frame\": 1, \"pointer\": \"down\", \"world\": " + list + "}")
                    : Edit(seed, a, _ => list.ToString());
            default:   // a huge string
                return Edit(seed, a, _ => "\"" + new string('x', size) + "\"");
        }
    }

    /// <summary>Replaces the <paramref name="pick"/>th value of the document with raw text; a file that does not parse is cut instead.</summary>
    private static byte[] Edit(byte[] seed, int pick, Func<JsonNode?, string> with)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(seed); }
        catch (Exception) { return seed[..(pick % (seed.Length + 1))]; }
        // Parse returns null for the document "null", which has no place to edit, so the new text
        // becomes the whole file. A bare scalar or an empty container ends the same way below.
        if (root == null) return Encoding.UTF8.GetBytes(with(null));
        var places = new List<(JsonNode parent, object key)>();
        Collect(root, places);
        if (places.Count == 0) return Encoding.UTF8.GetBytes(with(root));
        var (parent, key) = places[pick % places.Count];
        // The old value must be read before the marker overwrites it. The key is a string under an
        // object and a boxed int under an array.
        string raw = with(key is string s ? parent[s] : parent[(int)key]);
        if (key is string name) parent[name] = Raw;
        else parent[(int)key] = Raw;
        // The writer escapes the marker's control characters, so the search is for the escaped
        // form with its quotes. For {"a":1} and the text 1e400, the tree is written with the
        // marker as the value of a, and the swap gives {"a":1e400}.
        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"" + Raw.Replace("\u0001", "\\u0001") + "\"", raw, StringComparison.Ordinal));
    }

    /// <summary>
    /// Lets the callback add members to one object, chosen by pick in document order. A seed that
    /// does not parse or has no object is returned unchanged.
    /// </summary>
    private static byte[] EditObject(byte[] seed, int pick, Action<JsonObject> edit)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(seed); }
        catch (Exception) { return seed; }
        var objects = new List<JsonObject>();
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o) { objects.Add(o); foreach (var p in o.ToList()) Walk(p.Value); }
            else if (n is JsonArray arr) foreach (var e in arr) Walk(e);
        }
        Walk(root);
        if (objects.Count == 0) return seed;
        var target = objects[pick % objects.Count];
        edit(target);
        // the values were given as raw text: put them in as such
        string text = root!.ToJsonString();
        // A value added as the string true is written with quotes, and this takes them off.
        // Serialize escapes as ToJsonString does, so the two forms match. Raw text that a callback
        // adds must be listed here, as "[[[]]]" is, or it stays a quoted string.
        foreach (string v in Values.Append("[[[]]]")) text = text.Replace(System.Text.Json.JsonSerializer.Serialize(v), v, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// Lists parents before children, and nulls too, though they are not entered; the root is not a
    /// place. {"a":[1,null]} gives three places, so pick 5 lands on index 2, the null.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> places)
    {
        if (node is JsonObject o)
            foreach (var p in o.ToList()) { places.Add((o, p.Key)); if (p.Value != null) Collect(p.Value, places); }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++) { places.Add((a, i)); if (a[i] != null) Collect(a[i]!, places); }
    }

    /// <summary>
    /// Complete JSON string tokens, quotes included, which InsertKey pastes as they stand.
    /// </summary>
    private static readonly string[] Keys =
        ["\"\"", "\"\\ud800\"", "\"a\\udc00\"", "\"\\u0000\"", "\"" + new string('k', 5000) + "\"", "\"ints\"", "\"floats\"", "\"ads\"", "\"kind\"", "\"frame\"", "\"\\\"\""];

    /// <summary>Adds a member with a hostile name (a lone surrogate, an empty or huge name, a section's name) to one object.</summary>
    private static byte[] InsertKey(byte[] seed, int pick, string key)
    {
        // Works on bytes, so the key arrives exactly as written and the rest of the file is
        // untouched. A brace inside a string counts as well, and an empty object becomes one with
        // a trailing comma.
        var braces = new List<int>();
        for (int i = 0; i < seed.Length; i++) if (seed[i] == (byte)'{') braces.Add(i);
        if (braces.Count == 0) return seed;
        int at = braces[pick % braces.Count] + 1;
        return [.. seed[..at], .. System.Text.Encoding.UTF8.GetBytes(key + ": 1, "), .. seed[at..]];
    }

    private static byte[] RepeatFirstKey(byte[] seed, int b)
    {
        string text = Encoding.UTF8.GetString(seed);
        int open = text.IndexOf('{');
        int q1 = open < 0 ? -1 : text.IndexOf('"', open), q2 = q1 < 0 ? -1 : text.IndexOf('"', q1 + 1);
        if (q2 < 0) return seed;
        string key = text[q1..(q2 + 1)];
        // The copy goes in front of the original: {"a": 1} with b = 4 becomes {"a": null, "a": 1}.
        return Encoding.UTF8.GetBytes(text[..(open + 1)] + key + ": " + Values[b % Values.Length] + ", " + text[(open + 1)..]);
    }
}
