/*
 * Turns the behaviour and tap entries of a level object into components in two stages. Read takes
 * the values out of the data and checks them at once, keeping each behaviour as a delegate that
 * has captured them; no game object is touched yet. AttachTo later runs those delegates with a
 * lookup from name to object, so entries may refer to objects built after their owner. Names met
 * while reading are collected with a way to make their error, which lets CheckReferences report a
 * missing one at the field that holds it.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// The reusable behaviours a level object attaches through its <c>behaviours</c> list, and the scene events
/// of its <c>onTap</c> list, read from a data file and checked there. Each entry names its behaviour by
/// <c>type</c> and gives its designer-set fields by their own names; other objects are named by their object
/// name. A mode's level reader calls <see cref="Read"/> on each object's fields, checks the names with
/// <see cref="CheckReferences"/> while the file is still open, and its builder calls <see cref="AttachTo"/>
/// once every object of the level exists. Format: docs/level-format.md ("Behaviours").
/// </summary>
public sealed class BehaviourList
{
    /// <summary>
    /// Applies to each list by itself, so an object may have 12 behaviours and 12 tap calls.
    /// </summary>
    public const int MaxEntries = 12;
    /// <summary>
    /// Caps the object and picture lists of ShowCurrent; ChangeFace asks for exactly two names
    /// instead.
    /// </summary>
    public const int MaxNames = 32;

    /// <summary>
    /// Only feeds the message for an unknown type. The switch in ReadEntry decides what is
    /// accepted, so a new behaviour needs an entry in both.
    /// </summary>
    public static readonly string[] Types =
    [
        nameof(DragControler), nameof(ChangeDragPos), nameof(AdjustAutoPostion), nameof(DrawBounds),
        nameof(CameraShake), nameof(CameraOrbit), nameof(ScreenBorder), nameof(SoundManagerOld),
        nameof(SelfDestruct), nameof(DeactivateThis), nameof(ChangeFace), nameof(ShowCurrent), nameof(ShowOutLine),
        nameof(Fish_behav), nameof(openTheGates), nameof(ShowIntro), nameof(DropLine), nameof(TweenAnimation),
    ];

    /// <summary>
    /// Shared by the objects that have no entries; nothing adds to its lists after construction.
    /// </summary>
    public static readonly BehaviourList Empty = new([], [], []);

    /// <summary>
    /// Each delegate takes the object to extend and the lookup that turns a name into another
    /// object.
    /// </summary>
    private readonly List<Action<GameObject, Func<string, GameObject>>> attachers;
    private readonly List<TapCall> taps;
    /// <summary>
    /// The error is a function, so an exception is built only for a name that turns out to be
    /// missing.
    /// </summary>
    private readonly List<(string name, Func<DataFileException> error)> references;

    private BehaviourList(List<Action<GameObject, Func<string, GameObject>>> attachers, List<TapCall> taps,
                          List<(string, Func<DataFileException>)> references)
    {
        this.attachers = attachers;
        this.taps = taps;
        this.references = references;
    }

    /// <summary>
    /// Counts behaviours only; tap calls are counted apart in TapCount.
    /// </summary>
    public int Count => attachers.Count;
    public int TapCount => taps.Count;

    /// <summary>Names of other objects the entries refer to.</summary>
    public IEnumerable<string> References => references.Select(r => r.name);

    /// <summary>Reads the <c>behaviours</c> and <c>onTap</c> lists of one object; both may be left out.</summary>
    public static BehaviourList Read(DataFields owner)
    {
        var attachers = new List<Action<GameObject, Func<string, GameObject>>>();
        var references = new List<(string, Func<DataFileException>)>();
        foreach (var entry in owner.List("behaviours", MaxEntries, required: false))
        {
            attachers.Add(ReadEntry(entry, references));
            // Comes after ReadEntry, since which fields belong to an entry depends on its type.
            entry.CheckUnknown();
        }
        var taps = new List<TapCall>();
        foreach (var entry in owner.List("onTap", MaxEntries, required: false))
        {
            // Tap calls get the same references list, so the names they add are checked along with
            // those of the behaviours.
            taps.Add(TapCall.Read(entry, references));
            entry.CheckUnknown();
        }
        if (attachers.Count + taps.Count == 0) return Empty;
        return new BehaviourList(attachers, taps, references);
    }

    /// <summary>Refuses the first name that <paramref name="exists"/> does not know; call it before the file is closed.</summary>
    public void CheckReferences(Func<string, bool> exists)
    {
        // Goes through the names in reading order, behaviours before taps, and stops at the first
        // one missing.
        foreach (var (name, error) in references)
            if (!exists(name)) throw error();
    }

    /// <summary>Adds the behaviours, with their fields, to <paramref name="target"/>; names are found anywhere under <paramref name="scope"/>.</summary>
    public void AttachTo(GameObject target, Transform scope) => AttachTo(target, name =>
    {
        // Searches below scope and not scope itself. A name that passed CheckReferences can still
        // fail here if its object was not built under this scope.
        var found = Find(scope, name);
        return found != null ? found : throw new InvalidOperationException($"{target.name}: no object named \"{name}\" under {scope.name}");
    });

    /// <summary>
    /// Lets the caller supply the lookup. Behaviours are added in file order, then a single
    /// TapEvents takes all the bound tap calls; without taps that component is not added.
    /// </summary>
    public void AttachTo(GameObject target, Func<string, GameObject> find)
    {
        foreach (var attach in attachers) attach(target, find);
        if (taps.Count > 0) target.AddComponent<TapEvents>().calls = taps.Select(t => t.Bind(find)).ToArray();
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="scope"/>, depth first, inactive ones included.</summary>
    public static GameObject? Find(Transform scope, string name)
    {
        foreach (var child in scope.Children)
        {
            // A child is tested before its own children, and those before its next sibling. When
            // names repeat, one nested in the first child therefore wins over a later sibling of
            // that child.
            if (child.name == name) return child.gameObject;
            var deeper = Find(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// All reading and range checks happen here, outside the returned delegate, so a bad value
    /// fails while the level loads and not while it is built. Cases are matched by nameof, so
    /// renaming a behaviour class also changes the word that level files must use.
    /// </summary>
    private static Action<GameObject, Func<string, GameObject>> ReadEntry(DataFields f, List<(string, Func<DataFileException>)> refs)
    {
        string type = f.Text("type", maxLength: 40);
        switch (type)
        {
            case nameof(DragControler):
            {
                float touchSpeed = f.Number("touchSpeed", min: -1000f, max: 1000f), extraSpeed = f.Number("extraSpeed", min: -1e6f, max: 1e6f);
                return (go, _) => { var b = go.AddComponent<DragControler>(); b.touchSpeed = touchSpeed; b.extraSpeed = extraSpeed; };
            }
            case nameof(ChangeDragPos):
            {
                string pos = Name(f, "Pos", refs);
                // The lookup waits until the delegate runs, because the named object may not exist
                // when the entry is read.
                return (go, find) => go.AddComponent<ChangeDragPos>().Pos = find(pos);
            }
            case nameof(AdjustAutoPostion):
                return (go, _) => go.AddComponent<AdjustAutoPostion>();
            case nameof(DrawBounds):
            {
                string position = Name(f, "Position", refs);
                bool reached = f.Bool("Isreached", false);
                return (go, find) => { var b = go.AddComponent<DrawBounds>(); b.Position = find(position); b.Isreached = reached; };
            }
            case nameof(CameraShake):
            {
                float duration = f.Number("shakeDuration", 0.5f, 0f, 30f), intensity = f.Number("shakeIntensity", 0.2f, 0f, 100f);
                return (go, _) => { var b = go.AddComponent<CameraShake>(); b.shakeDuration = duration; b.shakeIntensity = intensity; };
            }
            case nameof(CameraOrbit):
                return ReadOrbit(f, refs);
            case nameof(ScreenBorder):
            {
                float depth = f.Number("colDepth", 4f, 0.01f, 100f), z = f.Number("zPosition", 0f, -1000f, 1000f);
                return (go, _) => { var b = go.AddComponent<ScreenBorder>(); b.colDepth = depth; b.zPosition = z; };
            }
            case nameof(SoundManagerOld):
            {
                // A sound field left out is kept as null and skipped on attaching, so the
                // component keeps its own value there. ToDictionary throws on a repeated key, so
                // the names in Fields must be distinct.
                var clips = SoundManagerOldClips.Fields.ToDictionary(c => c, c => f.Has(c) ? Clip(f, c) : null);
                return (go, _) =>
                {
                    var b = go.AddComponent<SoundManagerOld>();
                    foreach (var (field, clip) in clips) if (clip != null) SoundManagerOldClips.Set(b, field, clip);
                };
            }
            case nameof(SelfDestruct):
            {
                float after = f.Number("selfdestruct_in", 4f, 0f, 3600f);
                return (go, _) => go.AddComponent<SelfDestruct>().selfdestruct_in = after;
            }
            case nameof(DeactivateThis):
            {
                float wait = f.Number("Wait", min: 0f, max: 3600f);
                return (go, _) => go.AddComponent<DeactivateThis>().Wait = wait;
            }
            case nameof(ChangeFace):
            {
                float time1 = f.Number("time1", min: 0f, max: 3600f), time2 = f.Number("time2", min: 0f, max: 3600f);
                // Minimum and maximum are both 2, so one face or three are refused.
                var faces = Names(f, "Faces", 2, 2, refs);
                return (go, find) => { var b = go.AddComponent<ChangeFace>(); b.time1 = time1; b.time2 = time2; b.Faces = faces.Select(find).ToArray(); };
            }
            case nameof(ShowCurrent):
            {
                var pool = Names(f, "objectsToActivate", 1, MaxNames, refs);
                // Picture names are checked now but turned into sprites only on attaching. When
                // the field is left out, the component gets an empty array.
                var sprites = f.Has("sprites") ? Pictures(f, "sprites") : [];
                float time = f.Number("activationTime", 2f, 0f, 3600f);
                int max = f.Integer("maxObjectsToActivate", 3, 0, 100);
                return (go, find) =>
                {
                    var b = go.AddComponent<ShowCurrent>();
                    b.objectsToActivate = pool.Select(find).ToArray();
                    b.sprites = sprites.Select(PropPictures.Get).ToArray();
                    b.activationTime = time;
                    b.maxObjectsToActivate = max;
                };
            }
            case nameof(ShowOutLine):
            {
                // Despite its name this field holds an object's name and not a picture's, so it is
                // recorded as a reference like the others.
                string? sprite = f.Has("sprite") ? Name(f, "sprite", refs) : null;
                Color high = ColorOf(f, "highColor");
                float duration = f.Number("duration", 1f, 0.01f, 3600f);
                return (go, find) =>
                {
                    var b = go.AddComponent<ShowOutLine>();
                    // without a name the pulse is the object's own picture
                    b.sprite = (sprite == null ? go : find(sprite)).GetComponent<SpriteRenderer>();
                    b.highColor = high;
                    b.duration = duration;
                };
            }
            case nameof(Fish_behav):
                return (go, _) => go.AddComponent<Fish_behav>();
            case nameof(openTheGates):
                return ReadGates(f, refs);
            case nameof(ShowIntro):
                return (go, _) => go.AddComponent<ShowIntro>();
            case nameof(DropLine):
                return (go, _) => go.AddComponent<DropLine>();
            case nameof(TweenAnimation):
                return ReadTween(f);
            default:
                throw f.Error("type", $"unknown behaviour {DataFields.Quote(type)} (types: {string.Join(", ", Types)})");
        }
    }

    private static Action<GameObject, Func<string, GameObject>> ReadOrbit(DataFields f, List<(string, Func<DataFileException>)> refs)
    {
        // The target may be left out; the component's target is then set to null with no lookup.
        string? target = f.Has("target") ? Name(f, "target", refs) : null;
        float distance = f.Number("distance", 2f, 0f, 1000f), xSpeed = f.Number("xSpeed", 5f, -1000f, 1000f), ySpeed = f.Number("ySpeed", 5f, -1000f, 1000f);
        float yMin = f.Number("yMinLimit", -90f, -360f, 360f), yMax = f.Number("yMaxLimit", 90f, -360f, 360f);
        float dMin = f.Number("distanceMin", 2f, 0f, 1000f), dMax = f.Number("distanceMax", 10f, 0f, 1000f);
        // The limits are compared after defaults are filled in, so giving only distanceMin as 12
        // is refused against the default distanceMax of 10. Equal limits pass.
        if (yMin > yMax) throw f.Error("yMaxLimit", "must not be below yMinLimit");
        if (dMin > dMax) throw f.Error("distanceMax", "must not be below distanceMin");
        return (go, find) =>
        {
            var b = go.AddComponent<CameraOrbit>();
            b.target = target == null ? null : find(target).transform;
            b.distance = distance; b.xSpeed = xSpeed; b.ySpeed = ySpeed;
            b.yMinLimit = yMin; b.yMaxLimit = yMax; b.distanceMin = dMin; b.distanceMax = dMax;
        };
    }

    private static Action<GameObject, Func<string, GameObject>> ReadGates(DataFields f, List<(string, Func<DataFileException>)> refs)
    {
        // Both gates are required to name objects of the level, and each name is checked on its
        // own.
        string gate1 = Name(f, "Gate1", refs), gate2 = Name(f, "Gate2", refs);
        // open rotations are Euler angles [x, y, z] in degrees: a gate swings about y, its hinge
        Quaternion open1 = Euler(f, "Gate1_rotation"), open2 = Euler(f, "Gate2_rotation");
        float speed = f.Number("speed", min: 0f, max: 1000f);
        bool openGates = f.Bool("openGates", true), closeGates = f.Bool("closeGates", false);
        return (go, find) =>
        {
            var b = go.AddComponent<openTheGates>();
            b.Gate1 = find(gate1); b.Gate2 = find(gate2);
            b.Gate1_rotation = open1; b.Gate2_rotation = open2;
            b.speed = speed; b.openGates = openGates; b.closeGates = closeGates;
        };
    }

    private static Quaternion Euler(DataFields f, string field)
    {
        // The three numbers are taken as x, y and z in that order, each from -360 to 360.
        float[] e = f.Numbers(field, 3, -360f, 360f);
        return MathUtil.FromEuler(new Vector3(e[0], e[1], e[2]));
    }

    /// <summary>
    /// "localMove" has no arm of its own in ReadTween and falls to the default one, so a kind added
    /// here without an arm would also become a local move.
    /// </summary>
    private static readonly string[] TweenKinds = ["localMove", "move", "scale", "rotate", "fade"];
    /// <summary>
    /// "default" likewise has no arm and gives a null ease; a name added here needs its own arm in
    /// the switch on ease.
    /// </summary>
    private static readonly string[] EaseNames = ["default", "linear", "outQuad", "inOutSine", "outBounce"];

    private static Action<GameObject, Func<string, GameObject>> ReadTween(DataFields f)
    {
        string kind = f.Choice("animationType", null, TweenKinds);
        // The fields depend on the kind: a fade takes endFloat and no endVector, and only a turn
        // takes an angle.
        Vector2 end = kind == "fade" ? Vector2.Zero : f.Point("endVector");
        float endFloat = kind == "fade" ? f.Number("endFloat", min: 0f, max: 1f) : 0f;
        float rotateTo = kind == "rotate" ? f.Number("angle", min: -360f, max: 360f) : 0f;
        float duration = f.Number("duration", 1f, 0.01f, 3600f), delay = f.Number("delay", 0f, 0f, 3600f);
        int loops = f.Integer("loops", 1, -1, 10000);
        // The range from -1 to 10000 lets 0 through, so it has to be refused separately.
        if (loops == 0) throw f.Error("loops", "expected -1 (for ever) or a number of passes from 1");
        bool yoyo = f.Choice("loopType", "restart", ["restart", "yoyo"]) == "yoyo";
        string ease = f.Choice("ease", "default", EaseNames);
        bool relative = f.Bool("isRelative", false), autoPlay = f.Bool("autoPlay", true);
        // An angle of 90 ends up as the vector (0, 0, 90), a scale to (2, 3) as (2, 3, 1) and a
        // move to (2, 3) as (2, 3, 0).
        return (go, _) =>
        {
            var t = go.AddComponent<TweenAnimation>();
            t.animationType = kind switch
            {
                "move" => TweenAnimationType.Move, "scale" => TweenAnimationType.Scale, "rotate" => TweenAnimationType.Rotate,
                "fade" => TweenAnimationType.Fade, _ => TweenAnimationType.LocalMove,
            };
            // a scale keeps the object's depth scale; a turn is about z
            t.endVector = kind switch { "scale" => new Vector3(end, 1f), "rotate" => new Vector3(0, 0, rotateTo), _ => new Vector3(end, 0f) };
            t.endFloat = endFloat;
            t.duration = duration; t.delay = delay; t.loops = loops; t.loopType = yoyo ? LoopType.Yoyo : LoopType.Restart;
            t.ease = ease switch { "linear" => Ease.Linear, "outQuad" => Ease.OutQuad, "inOutSine" => Ease.InOutSine, "outBounce" => Ease.OutBounce, _ => null };
            t.isRelative = relative; t.autoPlay = autoPlay;
        };
    }

    /// <summary>
    /// Reads an object name and records it for CheckReferences. It cannot be checked here, as the
    /// object it names may come later in the file.
    /// </summary>
    internal static string Name(DataFields f, string field, List<(string, Func<DataFileException>)> refs)
    {
        string name = f.Text(field, maxLength: 60);
        // The delegate holds on to f so that the error can point at this field, which is why the
        // check has to run while the file is still open.
        refs.Add((name, () => f.Error(field, $"no object named {DataFields.Quote(name)} in this level")));
        return name;
    }

    private static List<string> Names(DataFields f, string field, int min, int max, List<(string, Func<DataFileException>)> refs)
    {
        var names = Strings(f, field, min, max);
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            // The loop variable is shared by all the delegates and would stand at names.Count by
            // the time an error is made. The copy keeps each one at its own index, such as 0 and 1
            // for two faces.
            int at = i;
            refs.Add((name, () => f.Error(field, at, $"no object named {DataFields.Quote(name)} in this level")));
        }
        return names;
    }

    private static List<string> Pictures(DataFields f, string field)
    {
        var names = Strings(f, field, 1, MaxNames);
        // Pictures come from a known list and not from the level, so they are checked at once and
        // need no reference.
        for (int i = 0; i < names.Count; i++)
            if (!PropPictures.Names.Contains(names[i]))
                throw f.Error(field, i, $"unknown picture {DataFields.Quote(names[i])} (pictures: {string.Join(", ", PropPictures.Names)})");
        return names;
    }

    private static List<string> Strings(DataFields f, string field, int min, int max) => f.Strings(field, min, max, 60);

    private static AudioClip Clip(DataFields f, string field)
    {
        // Only a name from SoundNames is accepted, so Sound is called with a listed one.
        string sound = f.Choice(field, null, SoundManagerOldClips.SoundNames);
        return SoundManagerOldClips.Sound(sound);
    }

    /// <summary>A colour "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color ColorOf(DataFields f, string field)
    {
        // Nine characters fit the longest form, a "#" and eight hex digits.
        string text = f.Text(field, maxLength: 9);
        // The length is tested first, so an empty text is refused before its first character is
        // read. "#3CCB7F80" passes; the short form "#FFF" does not.
        bool ok = text.Length is 7 or 9 && text[0] == '#' && text.Skip(1).All(char.IsAsciiHexDigit);
        if (!ok) throw f.Error(field, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {DataFields.Quote(text)}");
        return Color.Hex(text);
    }
}
