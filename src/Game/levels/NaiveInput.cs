using Inkfall.Platform;

namespace Inkfall.Game.Levels;

/// <summary>
/// Input a player might give without thinking ("across high", "hold left"); a level it wins asks little.
/// A <see cref="Refused"/> input (a blanket stroke over everything) must not win the level at all.
/// </summary>
public sealed record NaiveInput(string Name, InputScript Script, bool Refused = false);
