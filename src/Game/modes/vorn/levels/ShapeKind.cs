/*
 * Names the three outlines a shape can have.
 */
namespace Inkfall.Game.Modes.Vorn.Levels;

public enum ShapeKind { Box, Circle, Polygon }
