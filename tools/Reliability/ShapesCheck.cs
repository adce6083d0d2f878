/*
 * Tries generated ground polygons on the level reader and on the physics that builds what the
 * reader accepts. Run draws a kind, has Points make an outline of it, splices that into the text
 * of one shipped level and parses the result. A refusal ends the case there; an accepted level is
 * played briefly, and its colliders and error lines are then examined. One Random feeds both the
 * choice of kind and the coordinates, so the quick size, with its fixed seed, repeats its polygons
 * only while the order of draws stays the same.
 */
using System.Globalization;
using System.Text;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Adds a generated ground polygon to a shipped level: a fair one, or one the physics cannot build (points on one
/// line or nearly, a tiny or a sliver outline, repeated points, a crossing outline, at sizes from a hundred
/// thousandth to tens of units). The level reader must refuse it naming the field, or the built level must have
/// a shape for every polygon and play without a fault: never a file that is accepted and then builds nothing.
/// </summary>
public sealed class ShapesCheck : IReliabilityCheck
{
    /// <summary>
    /// Each name selects a case in Points; a name without one there, as "random" is, gets the
    /// default branch.
    /// </summary>
    private static readonly string[] Kinds = ["fair", "collinear", "nearlyCollinear", "tiny", "sliver", "repeated", "crossing", "random"];

    public string Name => "unbuildable shapes";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        int cases = size == CheckSize.Full ? 2000 : 80;
        var faults = new Faults();
        // The full size seeds from the tick count, so its polygons differ between runs. A fault
        // can still be repeated because its text carries the polygon, written with R so that each
        // float reads back exactly.
        var random = new Random(size == CheckSize.Full ? Environment.TickCount : 11);
        string seedLevel = File.ReadAllText(Path.Combine(LevelSet.ShippedRoot, "designed", "001.json"));
        int refused = 0, built = 0;
        var perKind = Kinds.ToDictionary(k => k, _ => (cases: 0, refused: 0));
        for (int i = 0; i < cases; i++)
        {
            string kind = Kinds[random.Next(Kinds.Length)];
            var points = Points(kind, random);
            string polygon = "[" + string.Join(", ", points.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.x:R}, {p.y:R}]"))) + "]";
            // The polygon goes in straight after the opening bracket, which makes it objects[0],
            // the field a refusal is checked for below. This needs the shipped file to hold this
            // exact text, spacing included, with an object after it to follow the comma.
            int at = seedLevel.IndexOf("\"objects\": [", StringComparison.Ordinal) + "\"objects\": [".Length;
            string json = seedLevel[..at] + $"{{ \"kind\": \"ground\", \"shape\": \"polygon\", \"points\": {polygon} }}, " + seedLevel[at..];
            string where = $"{kind} polygon {polygon}";
            var k = perKind[kind];
            VornLevel level;
            try { level = LevelReader.Parse(Encoding.UTF8.GetBytes(json), "shape.json"); }
            catch (DataFileException e)
            {
                refused++;
                // The tuple in k is a copy, so the raised counts have to be stored back.
                perKind[kind] = (k.cases + 1, k.refused + 1);
                if (e.Field != "objects[0].points" || e.Message.Contains('\n')) faults.Add($"{where}: refused without naming the polygon: {e.Message}");
                continue;
            }
            perKind[kind] = (k.cases + 1, k.refused);
            int empty = 0;
            var result = LevelPlaythrough.PlaySolution(level, limitSeconds: 0.5f, atEnd: engine =>
            {
                // Looks at each polygon collider in the level, not just the added one; a box
                // without width or height means no shape was built.
                foreach (var o in engine.AllObjects())
                    foreach (var c in o.GetComponents<PolygonCollider2D>())
                        if (c.bounds.size.X * c.bounds.size.Y <= 0f) empty++;
            });
            var thrown = result.Errors.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
            if (empty > 0) faults.Add($"{where}: accepted, but {empty} polygon(s) built no shape");
            else if (thrown.Count > 0) faults.Add($"{where}: accepted, but the level fails: {thrown[0]}");
            else built++;
        }
        string kinds = string.Join(", ", perKind.Select(p => $"{p.Key} {p.Value.cases}/{p.Value.refused}"));
        return CheckSummary.Of(Name, $"{cases} polygons, {refused} refused, {built} accepted and built (cases/refused: {kinds})", faults);
    }

    private static List<(float x, float y)> Points(string kind, Random r)
    {
        // The exponent is uniform from -5 to 1, so small sizes come up as often as large ones: a
        // draw of 0 gives 2e-4, 0.5 gives 0.01 * 20 = 0.2, and one close to 1 nears 200.
        float scale = MathF.Pow(10f, (float)(r.NextDouble() * 6 - 5)) * 20f;   // 2e-4 to 20 units
        float cx = (float)(r.NextDouble() * 4 - 2), cy = (float)(r.NextDouble() * 4 - 6);
        int n = r.Next(3, 9);
        var pts = new List<(float x, float y)>();
        switch (kind)
        {
            case "fair":
                for (int i = 0; i < n; i++)
                {
                    double a = 2 * Math.PI * i / n;
                    // The remainder keeps the radius from 0.5 to under 3.5 whatever the scale: 7
                    // gives 0.5 + 1 = 1.5.
                    pts.Add((cx + (float)Math.Cos(a) * (0.5f + scale % 3), cy + (float)Math.Sin(a) * (0.5f + scale % 3)));
                }
                break;
            case "collinear" or "nearlyCollinear":
                float dx = (float)r.NextDouble() - 0.5f, dy = (float)r.NextDouble() - 0.5f;
                for (int i = 0; i < n; i++)
                {
                    // The jitter is at most 5e-7. Near y = -5 neighbouring floats lie about 4.8e-7
                    // apart, so a point moves by one step or not at all.
                    float jitter = kind == "collinear" ? 0f : (float)(r.NextDouble() - 0.5) * 1e-6f;
                    pts.Add((cx + dx * i * scale, cy + dy * i * scale + jitter));
                }
                break;
            case "tiny":
                for (int i = 0; i < n; i++)
                {
                    double a = 2 * Math.PI * i / n;
                    // The radius runs from 2e-7 to 0.2; at the low end it is lost in rounding
                    // against the centre, and points can coincide.
                    pts.Add((cx + (float)Math.Cos(a) * scale * 1e-3f, cy + (float)Math.Sin(a) * scale * 1e-3f));
                }
                break;
            case "sliver":
                // The height is a millionth of the width. With scale 0.1 and cy = -3 it is 1e-7,
                // which rounds away and leaves a flat line.
                pts.AddRange([(cx, cy), (cx + scale, cy), (cx + scale, cy + scale * 1e-6f), (cx, cy + scale * 1e-6f)]);
                break;
            case "repeated":
                pts.AddRange([(cx, cy), (cx, cy), (cx + scale, cy), (cx + scale, cy + scale)]);
                break;
            case "crossing":
                // Both diagonals are edges, so the outline is a bow tie whose two halves cancel to
                // a signed area of 0.
                pts.AddRange([(cx, cy), (cx + scale, cy + scale), (cx + scale, cy), (cx, cy + scale)]);
                break;
            default:
                for (int i = 0; i < n; i++) pts.Add((cx + (float)r.NextDouble() * scale, cy + (float)r.NextDouble() * scale));
                break;
        }
        return pts;
    }
}
