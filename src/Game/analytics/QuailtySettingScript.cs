using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// Picks the graphics quality level from the device's memory at start-up and reports the tier:
/// 2000 MB or less is low (0), up to 3000 MB medium (1), more is high (2). The event goes before the level is set.
/// </summary>
public sealed class QuailtySettingScript : Behaviour
{
    protected override void Start()
    {
        var bridge = FirebaseConnection.instance;
        if (Device.SystemMemorySize <= 2000)
        {
            if (bridge) bridge!.LowQuality();
            Device.QualityLevel = 0;
        }
        else if (Device.SystemMemorySize > 3000)
        {
            if (bridge) bridge!.HighQuality();
            Device.QualityLevel = 2;
        }
        else
        {
            if (bridge) bridge!.MediumQuality();
            Device.QualityLevel = 1;
        }
    }
}
