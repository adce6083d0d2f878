namespace Inkfall.Game.Modes.Monster.Levels;

/// <summary>How a hurdle moves: not at all, spinning on its animator, or sliding back and forth on a tween with the id "cutter".</summary>
public enum HurdleMotion { None, Spin, Slide }
