using Inkfall.Game.App;
using Inkfall.Platform;

namespace Inkfall.Game.Props;

/// <summary>A prop that swaps its look when a wheel reaches it: its first child goes, its second shows.</summary>
public sealed class ShowIntro : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Wheel)) return;
        Log.Info("chlid1" + transform.GetChild(0));
        Log.Info("chlid2" + transform.GetChild(1));
        Swap();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Wheel)) return;
        Log.Info("chlid2" + transform.GetChild(1));
        Swap();
    }

    private void Swap()
    {
        transform.GetChild(0).gameObject.SetActive(false);
        transform.GetChild(1).gameObject.SetActive(true);
    }
}
