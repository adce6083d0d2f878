namespace Inkfall.Platform;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> reads its vector: Force (newtons) and Acceleration (m/s²) act over the
/// next step; Impulse (newton-seconds) and VelocityChange (m/s) change the velocity at once. Mass counts for
/// Force and Impulse only.
/// </summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
