namespace Inkfall.Platform;

/// <summary>Tests of an <see cref="AnimatorCondition"/>: If and IfNot for triggers and bools, the rest for numbers.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
