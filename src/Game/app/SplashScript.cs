using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>The splash: waits <see cref="loadingTime"/> seconds of game time, then loads the main menu.</summary>
public sealed class SplashScript : Behaviour
{
    public float loadingTime = 2.5f;

    protected override void Start() => StartCoroutine(LoadMenuCR());

    private IEnumerator<Wait> LoadMenuCR()
    {
        yield return Wait.Seconds(loadingTime);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
