namespace Inkfall.Platform;

/// <summary>What the engine does with an exception thrown inside a callback, after it wrote its error line.</summary>
public enum FaultPolicy
{
    /// <summary>Contain it: the frame goes on with the next callback. What a player's game does.</summary>
    Contain,
    /// <summary>Contain it for the rest of the frame, then throw <see cref="CallbackFaultException"/> from the call that ran it, so a test fails where the fault happened.</summary>
    Throw,
}
