namespace Inkfall.Game.App;

/// <summary>
/// Every tag the game sets or compares. Tags are exact, case-sensitive strings; the odd spellings ("ice",
/// "BraekingIce") are the ones the levels were made with and must stay as they are.
/// </summary>
public static class Tags
{
    public const string MainCamera = "MainCamera";
    public const string Untagged = "Untagged";

    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Friend = "Friend";
    public const string Wheel = "Wheel";
    public const string EnemyKiller = "EnemyKiller";
    public const string Target = "Target";
    public const string Hurdle = "Hurdle";
    public const string Ice = "ice";
    public const string Coin = "Coin";
    public const string Laser = "Laser";
    public const string Portal = "Portal";
    public const string Button = "Button";
    public const string Rope = "Rope";
    public const string BraekingIce = "BraekingIce";
    public const string Bomb = "Bomb";
    public const string Mirror = "Mirror";
    public const string EnemyDestroy = "EnemyDestroy";
    public const string LinePoint = "LinePoint";
    public const string Intro = "Intro";
    public const string Tiles = "Tiles";
    public const string Position = "Position";
    public const string Destination = "Destination";
    public const string ExitThis = "ExitThis";
}
