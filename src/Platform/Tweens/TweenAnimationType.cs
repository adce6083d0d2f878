namespace Inkfall.Platform;

/// <summary>What a <see cref="TweenAnimation"/> moves.</summary>
public enum TweenAnimationType
{
    /// <summary>World position to <see cref="TweenAnimation.endVector"/>.</summary>
    Move,
    /// <summary>Local position to <see cref="TweenAnimation.endVector"/>.</summary>
    LocalMove,
    /// <summary>World rotation to the Euler angles in <see cref="TweenAnimation.endVector"/> (degrees).</summary>
    Rotate,
    /// <summary>Local scale to <see cref="TweenAnimation.endVector"/>.</summary>
    Scale,
    /// <summary>Alpha of the object's sprite renderer or UI graphic to <see cref="TweenAnimation.endFloat"/>.</summary>
    Fade,
    /// <summary>Colour of the object's sprite renderer or UI graphic to <see cref="TweenAnimation.endColor"/>.</summary>
    Color,
    /// <summary>Fill amount of the object's image to <see cref="TweenAnimation.endFloat"/>.</summary>
    Fill,
}
