using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>The privacy consent panel: shown at every start of its scene until the player accepts once.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    public GameObject policyPanel = null!;
    public const string isPolicy = "POLICY";

    protected override void Start() => policyPanel.SetActive(GetPolicyValue() == 0);

    public int GetPolicyValue() => Prefs.GetInt(isPolicy, 0);

    public void SetPolicyValue(int value) => Prefs.SetInt(isPolicy, value);

    public void Accept()
    {
        policyPanel.SetActive(false);
        SetPolicyValue(1);
    }

    /// <summary>Hides the panel for this visit only.</summary>
    public void Later() => policyPanel.SetActive(false);

    public void PrivacyPolicyRedirection() => Device.OpenUrl(GameSettings.Current.Addresses.PrivacyPolicy);
}
