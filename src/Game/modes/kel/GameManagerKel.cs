using System.Globalization;
using Inkfall.Game.App;
using Inkfall.Game.Kits.Rope;
using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// Runs one Kel arena: reaching a target completes it once (the rope reels in, confetti, and a card with the
/// rope length used offering NEXT and MENU); Escape goes back to the menu through the screens' MENU buttons. The arena number lives for the run.
/// </summary>
public sealed class GameManagerKel : Behaviour
{
    public static GameManagerKel? instance;
    /// <summary>Which shipped arena the scene plays (0-based), kept from one load to the next for the run.</summary>
    public static int arenaIndex;

    public int arenaCount = 1;
    public bool completed;
    public float ropeUsed;
    public Rope? rope;
    public LineDrawer? drawer;
    public GameObject resultPanel = null!;
    public Text ropeUsedText = null!;
    public GameObject loadingScreen = null!;
    public GameObject? confetti;
    /// <summary>How to play, shown for the arena's first <see cref="tipTime"/> seconds.</summary>
    public GameObject? tip;
    public float tipTime = 5f;
    /// <summary>Seconds of game time between the target and the card, while the rope reels in.</summary>
    public float cardDelay = 1.4f;
    /// <summary>Seconds of real time the loading screen shows before the next scene.</summary>
    public float loadingTime = 1f;

    private bool leaving;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (tip != null) Invoke(() => tip.SetActive(false), tipTime);
    }

    /// <summary>The head entered a target: completes the arena the first time.</summary>
    public void TargetReached(PlayerController head)
    {
        if (completed) return;
        completed = true;
        ropeUsed = rope != null ? rope.Length : 0f;
        head.moveSpeed = 0f;
        if (drawer != null)
        {
            drawer.EndDraw();
            drawer.hasDrawn = true;
        }
        foreach (var r in head.pieces.Select(p => p.rope).OfType<Rope>().Distinct()) r.ReelIn();
        if (rope != null) rope.ReelIn();
        if (confetti != null) confetti.SetActive(true);
        if (SoundManagerVorn.instance != null) SoundManagerVorn.instance.wowSound.Play();
        StartCoroutine(ShowCard());
    }

    private IEnumerator<Wait> ShowCard()
    {
        yield return Wait.Seconds(cardDelay);
        ropeUsedText.text = ropeUsed.ToString("0.0' m'", CultureInfo.InvariantCulture);
        resultPanel.SetActive(true);
        if (SoundManagerVorn.instance != null) SoundManagerVorn.instance.levelCompleteSound.Play();
    }

    public void NextArena()
    {
        arenaIndex = arenaCount > 0 ? (arenaIndex + 1) % arenaCount : 0;
        Leave(SceneNames.GameplayKel);
    }

    public void RestartArena() => Leave(SceneNames.GameplayKel);

    public void MainMenu() => Leave(SceneNames.MainMenu);

    private void Leave(string scene)
    {
        if (leaving) return;
        leaving = true;
        loadingScreen.SetActive(true);
        if (SoundManagerVorn.instance != null) SoundManagerVorn.instance.lineDrawSound.Play();
        InvokeRealtime(() => SceneManager.LoadScene(scene), loadingTime);
    }
}
