using System.Globalization;
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Vorn;

/// <summary>
/// Trail dots made ahead in batches, so drawing only activates and moves existing objects. Dots are handed
/// out in order and never returned: a used dot belongs to its line and goes with it.
/// </summary>
public sealed class CirclePoolVorn : Behaviour
{
    public static CirclePoolVorn? instance;

    public Template circleObject = null!;
    public readonly List<GameObject> pooledCircle = new();
    public int numberOfObjectsToPool = 2000;
    public int poolCounter;

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => PoolObjects();

    private static string[]? names;

    public void PoolObjects()
    {
        if (names == null || names.Length <= numberOfObjectsToPool)
        {
            var made = new string[numberOfObjectsToPool + 1];
            for (int k = 1; k <= numberOfObjectsToPool; k++) made[k] = "Pooled Object # " + k.ToString(CultureInfo.InvariantCulture);
            names = made;
        }
        Vector3 at = transform.position;
        for (int k = 1; k <= numberOfObjectsToPool; k++)
        {
            GameObject dot = Instantiate(circleObject, at, Quaternion.Identity, transform);
            dot.SetActive(false);
            dot.name = names[k];
            pooledCircle.Add(dot);
        }
    }

    public GameObject GetPooledCircle(Vector2 pos)
    {
        if (pooledCircle.Count == poolCounter + 1) PoolObjects();
        GameObject dot = pooledCircle[poolCounter];
        dot.SetActive(true);
        dot.transform.position = new Vector3(pos.X, pos.Y, 0f);
        poolCounter++;
        return dot;
    }
}
