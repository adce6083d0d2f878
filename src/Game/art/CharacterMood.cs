namespace Inkfall.Game.Art;

/// <summary>The face a character wears; animation (breathing, shiver, bounce) is added by the game on top.</summary>
public enum CharacterMood
{
    Idle,
    Afraid,
    Laugh,
    Dead,
}
