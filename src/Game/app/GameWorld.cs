using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// What every scene of the game starts from: normal time, the usual gravity in both worlds, and the game's
/// layers and collision matrices. Set on the engine once as a run starts; the engine puts them back on every
/// load, so a mode that slows time or changes a matrix cannot leak it into the next scene.
/// </summary>
public static class GameWorld
{
    public static EngineDefaults Defaults { get; } = new()
    {
        TimeScale = 1f,
        Gravity2D = new Vector2(0f, -9.81f),
        Gravity3D = new Vector3(0f, -9.81f, 0f),
        LayerNames = GameLayers.Names,
        Collisions2D = GameLayers.Collisions2D,
        Collisions3D = GameLayers.Collisions3D,
    };
}
