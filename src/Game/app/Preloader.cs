using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// Waits <see cref="delayBeforeTransition"/> seconds of game time, then loads build position 1 asynchronously
/// while <see cref="slider"/> shows the load's progress, never above 1 and not touched once the load is done.
/// </summary>
public sealed class Preloader : Behaviour
{
    public Image slider = null!;
    public float delayBeforeTransition = 2f;

    protected override void Start()
    {
        PrefKeys.ShowMainManu.SetInt(Prefs, 0);
        LoadLevel(1);
    }

    /// <summary>The same delayed asynchronous load, for any build position.</summary>
    public void LoadLevel(int sceneIndex) => StartCoroutine(LoadAsynchronously(sceneIndex));

    private IEnumerator<Wait> LoadAsynchronously(int sceneIndex)
    {
        yield return Wait.Seconds(delayBeforeTransition);
        var operation = SceneManager.LoadSceneAsync(sceneIndex);
        if (operation == null) yield break;   // not in the build list: the scene manager has said so
        while (!operation.isDone)
        {
            slider.fillAmount = Math.Clamp(operation.progress, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
