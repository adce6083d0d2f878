using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>Sizes the main camera so the whole of <see cref="Gamebg"/> is visible, whatever the screen's shape.</summary>
public sealed class ResolutionAdjust : Behaviour
{
    public SpriteRenderer Gamebg = null!;

    protected override void Start()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        cam.orthographicSize = SizeFor(Screen.width, Screen.height, Gamebg.bounds.size.X, Gamebg.bounds.size.Y);
    }

    /// <summary>
    /// Half the visible height that shows a <paramref name="pictureWidth"/> × <paramref name="pictureHeight"/> picture
    /// whole: a wider screen fits the picture's height, a narrower one its width.
    /// </summary>
    public static float SizeFor(int screenWidth, int screenHeight, float pictureWidth, float pictureHeight)
    {
        float screenAspect = screenWidth / (float)screenHeight;
        float pictureAspect = pictureWidth / pictureHeight;
        if (screenAspect >= pictureAspect) return pictureHeight * 0.5f;
        return pictureAspect / screenAspect * pictureHeight * 0.5f;
    }
}
