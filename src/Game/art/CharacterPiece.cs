using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>One part of a broken character: its picture, where its middle sits from the character's centre, and its size (world units).</summary>
public readonly record struct CharacterPiece(Sprite Sprite, Vector2 Offset, Vector2 Size);
