using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Android;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>
/// Watches reachability for the whole run and blocks the screen with <see cref="PopupPanel"/> while there is
/// no connection. Checks once on the first frame, then every <see cref="a"/> frames (every frame at 0 or 1).
/// </summary>
public sealed class WiFiChecker : Behaviour, IUpdatable
{
    public GameObject PopupPanel = null!;
    public Button connectButton = null!;
    public static WiFiChecker? Instance;
    public int a;
    public float timer;

    protected override void Awake()
    {
        if (Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        AndroidBridge.Current.Log = Log;
    }

    protected override void Start() => CheckWiFiStatus();

    public void Update()
    {
        // counted in frames, not seconds
        timer += 1;
        if (timer >= a)
        {
            timer = 0;
            CheckWiFiStatus();
        }
    }

    /// <summary>Reachable unless the device says otherwise or the settings force the game offline.</summary>
    public bool IsReachable => Device.IsNetworkReachable && !GameSettings.Current.Network.ForceOffline;

    public void CheckWiFiStatus()
    {
        if (IsReachable) HidePopup();
        else ShowPopup();
    }

    public void ShowPopup() => PopupPanel.SetActive(true);

    public void HidePopup() => PopupPanel.SetActive(false);

    /// <summary>Asks the running activity to open the system's Wi-Fi picker.</summary>
    public void OpenWiFiSettings()
    {
        var player = new AndroidJavaClass(AndroidBridge.PlayerClass);
        var activity = player.GetStatic("currentActivity");
        var intent = new AndroidJavaObject(AndroidBridge.IntentClass);
        intent.Call("setAction", AndroidBridge.PickWifiNetwork);
        activity.Call("startActivity", intent);
    }
}
