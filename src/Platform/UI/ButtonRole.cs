namespace Inkfall.Platform;

/// <summary>
/// What a button is to the keyboard and a pad. On the topmost screen the primary button is pressed by Return,
/// Space or a pad's A when nothing else has the focus, and the cancel button by Escape or a pad's B. A panel
/// whose one answer is OK is both.
/// </summary>
[Flags]
public enum ButtonRole : byte
{
    None = 0,
    /// <summary>The screen's main answer: ACCEPT, NEXT, RETRY, the menu's first mode.</summary>
    Primary = 1,
    /// <summary>The way back: a popup's close button, a level screen's home button.</summary>
    Cancel = 2,
}
