using Inkfall.Platform;

namespace Inkfall.Game.Modes.Monster;

/// <summary>The first level's two-step hint: the first touch swaps the first hint for the second; a button dismisses both.</summary>
public sealed class TutorialMonster : Behaviour, IUpdatable
{
    public static TutorialMonster? instance;

    public GameObject tutorial1 = null!;
    public GameObject tutorial2 = null!;
    public bool hidden;

    protected override void Awake()
    {
        if (instance != null && instance && instance != this) Destroy(gameObject);
        else instance = this;
    }

    public void Update()
    {
        if (!Input.GetMouseButtonDown(0) || hidden) return;
        tutorial1.SetActive(false);
        tutorial2.SetActive(true);
    }

    public void HideTutorial()
    {
        hidden = true;
        tutorial1.SetActive(false);
        tutorial2.SetActive(false);
    }
}
