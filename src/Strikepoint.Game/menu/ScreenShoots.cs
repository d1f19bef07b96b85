using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>While Return is held, captures one numbered screenshot per frame into the data folder's screenshots.</summary>
public sealed class ScreenShoots : Component
{
    /// <summary>Size multiplier of each capture.</summary>
    public int quality = 1;

    public override void Start() => Time.TimeScale = 1;

    public override void Update()
    {
        if (!Input.GetKey(Key.Return))
        {
            return;
        }

        var n = Store.GetInt(ProgressKeys.Screen);
        Device.CaptureScreenshot("Screen" + n.ToString(CultureInfo.InvariantCulture) + ".png", quality);
        Store.SetInt(ProgressKeys.Screen, n + 1);
    }
}
