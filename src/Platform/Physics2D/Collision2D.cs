namespace Inkfall.Platform;

// Placeholder until 2D physics lands.
public sealed class Collision2D { }
