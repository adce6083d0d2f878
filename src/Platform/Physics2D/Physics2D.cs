namespace Inkfall.Platform;

// Placeholder until 2D physics lands.
public sealed class Physics2D
{
    private readonly Engine engine;
    internal Physics2D(Engine engine) => this.engine = engine;
    internal void Step(float dt) { }
    internal void RoutePointer() { }
}
