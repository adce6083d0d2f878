using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>Shows the platform's logo on <see cref="logo"/>; this build is the Android one.</summary>
public sealed class ChangeLogo : Behaviour
{
    public Sprite? logoAndroid;
    public Sprite? logoiOS;
    public GameObject logo = null!;

    protected override void Awake()
    {
        var image = logo.GetComponent<Image>();
        if (image != null) image.sprite = logoAndroid;
    }
}
