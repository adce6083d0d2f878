/*
 * Pairs a numeric code with a fixed message for each way an ad request or show can fail, under one
 * shared domain.
 */
namespace Inkfall.Game.Kits.Ads;

/// <summary>Why a load or a show failed. Its text form never carries the ad unit id.</summary>
public sealed class AdError(int code, string message)
{
    public const string Domain = "house-ads";

    /// <summary>
    /// These properties build a new object on every read and the class defines no equality, so tell
    /// errors apart by GetCode(), not by comparing references.
    /// </summary>
    public static AdError NoFill => new(3, "No fill.");
    public static AdError NetworkError => new(2, "Network error: the house ads server did not answer.");
    public static AdError UnknownUnit => new(1, "Invalid request: no ad unit with that id.");
    public static AdError NotRunning => new(0, "Internal error: the house ads network is not running.");
    public static AdError ShowFailed => new(4, "The ad could not be shown.");
    public static AdError AlreadyShown => new(5, "The ad has already been shown or was destroyed.");
    public static AdError AnotherAdShowing => new(6, "Another full-screen ad is showing.");

    public int GetCode() => code;
    public string GetMessage() => message;
    public string GetDomain() => Domain;

    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {Domain}";
}
