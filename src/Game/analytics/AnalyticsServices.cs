using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>The analytics layer's objects that come with the persistent services.</summary>
public static class AnalyticsServices
{
    /// <summary>
    /// Creates the memory advisor and, with the first one, the quality setter, so the quality tier is picked
    /// and reported once per run however often a scene with the services is entered.
    /// </summary>
    public static void Create(Scene scene)
    {
        if (MemoryAdvisor.HasLiveInstance) return;
        scene.Create("MemoryAdvisor").AddComponent<MemoryAdvisor>();
        scene.Create("QuailtySettingScript").AddComponent<QuailtySettingScript>();
    }
}
