namespace Inkfall.Platform;

/// <summary>Properties a clip can animate without a custom setter.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    /// <summary>Uniform local scale (all three axes).</summary>
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    /// <summary>Local rotation about z in degrees, the 2D turn.</summary>
    RotationZ,
    /// <summary>Alpha of the object's <see cref="SpriteRenderer"/>, or else of its UI graphic.</summary>
    Alpha,
    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,
}
