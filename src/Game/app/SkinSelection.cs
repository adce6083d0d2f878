using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// The skins panel's two tabs. Buying and choosing Vorn skins happens in the Vorn mode's own store; the
/// button pictures and flags here are kept for the panel's controls.
/// </summary>
public sealed class SkinSelection : Behaviour
{
    public GameObject QuibPanel = null!;
    public GameObject MonstersPanel = null!;
    public Sprite? lockBtnSprites, unlockBtnSprites, selectedBtnSprites;
    public bool quibUnlocked = true;
    public bool monsterUnlocked;

    public void ShowQuibPanel()
    {
        MonstersPanel.SetActive(false);
        QuibPanel.SetActive(true);
    }

    public void ShowMonstersPanel()
    {
        QuibPanel.SetActive(false);
        MonstersPanel.SetActive(true);
    }

    /// <summary>A control target with no effect.</summary>
    public void UpdateButtonState() { }

    /// <summary>A control target with no effect.</summary>
    public void UnlockSkin(int skinType) { }
}
