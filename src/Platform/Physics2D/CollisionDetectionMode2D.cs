namespace Inkfall.Platform;

/// <summary>Continuous also sweeps the body against other moving bodies, so fast ones do not pass through.</summary>
public enum CollisionDetectionMode2D { Discrete, Continuous }
