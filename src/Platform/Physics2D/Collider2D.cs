namespace Inkfall.Platform;

// Placeholder until 2D physics lands.
public abstract class Collider2D : Component { }
