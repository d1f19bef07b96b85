namespace Strikepoint.Engine;

/// <summary>
/// What each quality level (0 "Very Low" .. 5 "Ultra") means to the renderer. The host applies the preset
/// when <see cref="DeviceServices.QualityChanged"/> fires; multisampling only changes at the next start.
/// </summary>
/// <param name="RenderScale">Fraction of the window's pixels the 3D picture is drawn at (then scaled up).</param>
/// <param name="FogDistanceFactor">Multiplies the scene's fog distances; nearer fog also draws less.</param>
/// <param name="Msaa">Whether "auto" anti-aliasing may multisample at this level (it still asks the renderer first).</param>
/// <param name="ShadowDetail">0: none, 1: blob shadows near the camera, 2: blob shadows for every dynamic object in view.</param>
/// <param name="MaxPointLights">Point lights lit per frame (the nearest ones).</param>
public sealed record QualityPreset(float RenderScale, float FogDistanceFactor, bool Msaa, int ShadowDetail, int MaxPointLights)
{
    private static readonly QualityPreset[] Presets =
    {
        new(0.5f, 0.6f, false, 0, 0),
        new(0.75f, 0.75f, false, 1, 2),
        new(1f, 0.9f, false, 1, 4),
        new(1f, 1f, true, 1, 6),
        new(1f, 1.15f, true, 2, 8),
        new(1f, 1.3f, true, 2, 8),
    };

    public static int Count => Presets.Length;

    /// <summary>The preset of a level; out-of-range levels are clamped.</summary>
    public static QualityPreset For(int level) => Presets[Math.Clamp(level, 0, Presets.Length - 1)];
}
