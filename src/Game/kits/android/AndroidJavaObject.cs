/*
 * Writes constructions by class name and method calls as text to the bridge held since creation;
 * only setAction and startActivity do more, the first storing the action the bridge reads when the
 * second passes it that intent.
 */
using System.Globalization;

namespace Inkfall.Game.Kits.Android;

/// <summary>An Android object: constructed by class name, its methods called by name with arguments.</summary>
public sealed class AndroidJavaObject
{
    private readonly AndroidBridge bridge;

    public AndroidJavaObject(string className, params object[] args) : this(AndroidBridge.Current, className)
    {
        bridge.Record($"new {className}({Join(args)})");
    }

    /// <summary>
    /// Records nothing itself, since GetStatic and the public constructor each record their own
    /// line.
    /// </summary>
    internal AndroidJavaObject(AndroidBridge bridge, string className)
    {
        this.bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>The intent action set by "setAction", if any.</summary>
    public string? Action { get; private set; }

    public void Call(string methodName, params object[] args)
    {
        // Recorded before the switch, so a method with no case still leaves its line.
        bridge.Record($"{ClassName}.{methodName}({Join(args)})");
        switch (methodName)
        {
            case "setAction" when ClassName == AndroidBridge.IntentClass && args is [string action]:
                Action = action;
                break;
            case "startActivity" when args is [AndroidJavaObject intent]:
                bridge.StartActivity(intent);
                break;
        }
    }

    public override string ToString() => ClassName;

    /// <summary>
    /// A null argument becomes empty text, and a bridge object its class name.
    /// </summary>
    private static string Join(object[] args) =>
        string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
}
