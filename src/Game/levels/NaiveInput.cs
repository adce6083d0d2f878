using Inkfall.Platform;

namespace Inkfall.Game.Levels;

/// <summary>Input a player might give without thinking ("across high", "hold left"); a level it wins asks little.</summary>
public sealed record NaiveInput(string Name, InputScript Script);
