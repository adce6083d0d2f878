using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Turns the primary pointer into the level's one stroke. Where a point may go is level data: the pointer
/// must overlap a collider on the mask layers (the draw area). A stroke of two or more points becomes the
/// level's falling line; anything shorter is thrown away and the player may try again.
/// </summary>
public sealed class LineDrawerVorn : Behaviour, IUpdatable
{
    public Template linePrefab = null!;
    public int cantDrawOverLayer;
    public int cantDrawOverLayerIndex;
    public float lineWidth = 0.3f;
    public Gradient lineColor = new();
    public LineNewVorn? currentLine;
    public bool hasScaredEnemies;
    public const int MaxPoints = 200;
    public int maxNumberOfPointsToDraw = MaxPoints;
    public Camera cam = null!;

    private static GameManagerVorn Run => GameManagerVorn.instance!;

    protected override void Start()
    {
        cantDrawOverLayerIndex = Engine.Layers.NameToLayer(GameLayers.CantDrawOverName);
        cam = Engine.MainCamera!;
    }

    public void Update()
    {
        if (Run.hasDrawn || !Run.canDraw) return;
        if (Input.GetMouseButtonDown(0) && !Completing) BeginDraw();
        if (currentLine) Draw();
        if (Input.GetMouseButtonUp(0)) EndDraw();
    }

    // The stroke is over and falls while it waits to count as drawn: the level has its one line, and a stray
    // tap must not start another that would take its place as the level's line.
    private bool Completing => currentLine != null && !currentLine.rb.isKinematic;

    private void BeginDraw()
    {
        GameObject line = Instantiate(linePrefab, transform);
        currentLine = line.GetComponent<LineNewVorn>()!;
        currentLine.SetLineColor(lineColor);
        currentLine.SetLineWidth(lineWidth);
        currentLine.rb.isKinematic = true;
    }

    private void Draw()
    {
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, 0f));
        var p = new Vector2(world.X, world.Y);
        RaycastHit2D hit = Physics2D.CircleCast(p, lineWidth / 3f, Vector2.Zero, 1f, cantDrawOverLayer);
        if (!hit)
        {
            EndDraw();
            return;
        }
        currentLine!.AddPoint(p);
        if (!hasScaredEnemies && currentLine.pointsCount > 1)
        {
            LevelHandlerVorn.instance!.MakeEnemiesScared();
            hasScaredEnemies = true;
        }
        if (currentLine.pointsCount >= maxNumberOfPointsToDraw && !Run.hasDrawn) EndDraw();
    }

    private void EndDraw()
    {
        if (!currentLine) return;
        if (currentLine!.pointsCount > 1) StartCoroutine(CompleteHasDrawn());
        else Destroy(currentLine.gameObject);
    }

    private IEnumerator<Wait> CompleteHasDrawn()
    {
        if (!Run.levelStarted)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        var line = currentLine!;
        if (SimpleWheelScriptVorn.instance) SimpleWheelScriptVorn.instance!.rb.bodyType = RigidbodyType2D.Dynamic;
        var level = LevelHandlerVorn.instance!;
        var wheel = WheelScriptVorn.instance;
        if (level.lt == LevelType.Wheel && wheel != null && wheel.handIcon != null) wheel.handIcon.SetActive(true);
        if (level.hint != null) level.hint.SetActive(false);
        line.gameObject.layer = cantDrawOverLayerIndex;
        line.rb.isKinematic = false;
        var area = level.drawArea.GetComponent<BoxCollider2D>();
        if (area != null) area.enabled = false;
        // the frame that showed where to draw goes with it
        var frame = level.drawArea.GetComponent<SpriteRenderer>();
        if (frame != null) frame.DOFade(0f, 0.3f);
        yield return Wait.Realtime(line.timeToSpawnExtraPoints);
        Run.hasDrawn = true;
        currentLine = null;
    }
}
