using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>
/// Blinks random props for ever: each cycle it draws <see cref="maxObjectsToActivate"/> of the pool (the same one
/// may come twice), shows them for <see cref="activationTime"/> seconds, optionally with a random picture, and
/// hides them again for 0.1 s.
/// </summary>
public sealed class ShowCurrent : Behaviour
{
    public const float Gap = 0.1f;

    public GameObject[] objectsToActivate = [];
    public Sprite[] sprites = [];
    public float activationTime = 2f;
    public int maxObjectsToActivate = 3;

    private readonly List<GameObject> drawn = new();

    protected override void Start()
    {
        // an empty pool has nothing to show; say so once instead of failing every cycle
        if (objectsToActivate.Length == 0)
        {
            Log.Error($"ShowCurrent on {name}: objectsToActivate is empty, nothing to show");
            return;
        }
        StartCoroutine(ShowCurrentCR());
    }

    private IEnumerator<Wait> ShowCurrentCR()
    {
        while (true)
        {
            for (int i = 0; i < maxObjectsToActivate; i++) drawn.Add(objectsToActivate[Random.Range(0, objectsToActivate.Length)]);
            foreach (var go in drawn)
            {
                go.SetActive(true);
                if (sprites.Length == 0) continue;
                var renderer = go.GetComponent<SpriteRenderer>();
                if (renderer != null) renderer.sprite = sprites[Random.Range(0, sprites.Length)];
            }
            yield return Wait.Seconds(activationTime);
            foreach (var go in drawn) go.SetActive(false);
            yield return Wait.Seconds(Gap);
            drawn.Clear();
        }
    }
}
