/*
 * Turns the held finger into lines, one for each press. Update runs a fixed sequence: read the
 * finger, start a line on press, extend it through Draw, finish it on release, then stretch the
 * preview from the line's end to the finger. Draw samples the head's position, not the pointer's,
 * and Line.AddPoint may still refuse the sample. The preview goes once the line reports a clear
 * way to the finger, or on release.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// Lays a line along the head's path while the finger is held, wherever the head is clear of
/// <see cref="cantDrawOverLayer"/>; where it is not, a preview shows the gap from the line's end to the finger.
/// A released line of two or more points is kept on "CantDrawOver", so later lines cannot cross it.
/// </summary>
public sealed class LineDrawer : Behaviour, IUpdatable
{
    public Template linePrefab = null!;
    /// <summary>
    /// The mask that Draw's cast tests against; the index below is the same kind of setting in the
    /// form gameObject.layer takes.
    /// </summary>
    public int cantDrawOverLayer;
    public int cantDrawOverLayerIndex;
    public float linePointsMinDistance = 0.1f;
    public float lineWidth = 0.22f;
    public Gradient lineColor = new();
    public Line? currentLine;
    public Template idleLinePrefab = null!;
    public LineRenderer? idleLineRenderer;
    /// <summary>
    /// Keeps Draw from making a second preview while one is showing; DropPreview clears it so that
    /// the next blockage can make a new one.
    /// </summary>
    public bool hasInstantiated;
    public GameObject? currentIdleLine;
    public bool hasDrawn;

    private readonly HeldFinger finger = new();

    /// <summary>Lines kept so far in this arena.</summary>
    public int KeptLines { get; private set; }

    protected override void Start() => cantDrawOverLayerIndex = Engine.Layers.NameToLayer(GameLayers.CantDrawOverName);

    public void Update()
    {
        finger.Read(Input);
        if (currentLine && currentLine!.canAddPoint && currentIdleLine) DropPreview();
        // While hasDrawn is true no line is started, extended or ended, though the finger is still
        // read and a preview can still be dropped.
        if (hasDrawn) return;
        if (finger.Down) BeginDraw();
        // Runs before the release check, so the head's position in the release frame can still
        // become the last point.
        if (currentLine) Draw();
        if (finger.Up)
        {
            EndDraw();
            if (currentIdleLine) DropPreview();
        }
        Vector2 pointer = KelGround.Finger(Engine);
        if (currentIdleLine && currentLine)
        {
            if (currentLine!.pointsCount < 2) { Destroy(currentIdleLine); currentIdleLine = null; }
            else if (idleLineRenderer != null)
            {
                idleLineRenderer.positionCount = 2;
                idleLineRenderer.SetPosition(0, new Vector3(currentLine.GetLastPoint(), 0f));
                idleLineRenderer.SetPosition(1, new Vector3(pointer, 0f));
            }
        }
    }

    private void DropPreview()
    {
        Destroy(currentIdleLine);
        currentIdleLine = null;
        hasInstantiated = false;
    }

    public void BeginDraw()
    {
        var go = Instantiate(linePrefab, transform);
        currentLine = go.GetComponent<Line>()!;
        currentLine.SetLineColor(lineColor);
        // Must come before Draw adds a point, because each point's circle takes its radius from
        // this width.
        currentLine.SetLineWidth(lineWidth);
        currentLine.SetPointsMinDistance(linePointsMinDistance);
    }

    public void Draw()
    {
        var head = PlayerController.instance;
        if (head == null || currentLine == null) return;
        Vector2 at = Physics2D.WorldToPlane(head.transform.position);
        // With a zero direction the cast tests just the spot under the head; a width of 0.22 gives
        // a radius of about 0.073.
        if (!Physics2D.CircleCast(at, lineWidth / 3f, Vector2.Zero, 1f, cantDrawOverLayer))
        {
            currentLine.AddPoint(at);
            return;
        }
        if (hasInstantiated) return;
        currentIdleLine = Instantiate(idleLinePrefab, transform);
        idleLineRenderer = currentIdleLine.GetComponent<LineRenderer>();
        hasInstantiated = true;
        // A line blocked before its second point is discarded, and drawing resumes only with a new
        // press.
        if (currentLine.pointsCount <= 1)
        {
            Destroy(currentLine.gameObject);
            currentLine = null;
            hasInstantiated = false;
        }
    }

    public void EndDraw()
    {
        if (currentLine == null || !currentLine) { currentLine = null; return; }
        if (currentLine.pointsCount <= 1) Destroy(currentLine.gameObject);
        else
        {
            // Only now does the line join the blocking layer; had it been there while growing, its
            // own colliders would have stopped it.
            currentLine.gameObject.layer = cantDrawOverLayerIndex;
            KeptLines++;
        }
        currentLine = null;
    }
}
