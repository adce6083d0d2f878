namespace Inkfall.Platform;

/// <summary>Kinds of <see cref="Animator"/> parameter. A trigger is a bool that the transition it fires resets.</summary>
public enum AnimatorParameterType { Trigger, Bool, Int, Float }
