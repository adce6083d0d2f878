namespace Inkfall.Game.Kits.Ads;

/// <summary>The screen anchors a banner can sit at.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
