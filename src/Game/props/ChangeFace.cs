using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>Alternates two faces for ever: the first for <see cref="time1"/> seconds, the second for <see cref="time2"/>.</summary>
public sealed class ChangeFace : Behaviour
{
    public float time1;
    public float time2;
    public GameObject[] Faces = [];

    protected override void Start() => StartCoroutine(ChangeFaceCR());

    private IEnumerator<Wait> ChangeFaceCR()
    {
        Faces[0].SetActive(true);
        Faces[1].SetActive(false);
        yield return Wait.Seconds(time1);
        Faces[0].SetActive(false);
        Faces[1].SetActive(true);
        yield return Wait.Seconds(time2);
        StartCoroutine(ChangeFaceCR());
    }
}
