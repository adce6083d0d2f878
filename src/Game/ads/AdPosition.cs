namespace Inkfall.Game.Ads;

/// <summary>The screen anchors a banner can sit at.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
