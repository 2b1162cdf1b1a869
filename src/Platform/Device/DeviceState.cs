namespace Platform.Device;

/// <summary>
/// Device services: frame-rate target, screen sleep, vibration, internet reachability (a switch
/// the player, the services panel or a test can flip) and the screen size in pixels.
/// </summary>
public sealed class DeviceState
{
    internal DeviceState(int width, int height) { ScreenWidth = width; ScreenHeight = height; }

    public int TargetFrameRate { get; set; } = 60;
    /// <summary>-1 means never sleep; a no-op on desktop.</summary>
    public int SleepTimeout { get; set; } = -2;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool InternetReachable { get; set; } = true;
    /// <summary>True when running on the developer's desktop rather than on a phone; the desktop build says true.</summary>
    public bool IsEditor { get; set; }
    public int VibrationCount { get; private set; }

    /// <summary>Raised on each vibration; the desktop backend shakes the view.</summary>
    public event Action? Vibrated;

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }
}
