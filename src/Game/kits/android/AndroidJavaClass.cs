namespace Inkfall.Game.Kits.Android;

/// <summary>An Android class reached by name, for its static fields.</summary>
public sealed class AndroidJavaClass
{
    private readonly AndroidBridge bridge;

    public AndroidJavaClass(string className)
    {
        bridge = AndroidBridge.Current;
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Reads a static object field; on the desktop the player's "currentActivity" is the one known field.</summary>
    public AndroidJavaObject GetStatic(string fieldName)
    {
        bridge.Record($"{ClassName}.{fieldName}");
        return new AndroidJavaObject(bridge, fieldName == "currentActivity" ? "android.app.Activity" : ClassName + "$" + fieldName);
    }
}
