using System.Runtime.InteropServices;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// How many samples the window is opened with. Multisampling is fixed when the window opens, and on a software
/// rasteriser it costs nearly half the frame, so "auto" asks the GL renderer first: none on a software one,
/// four samples on a graphics card. The player's stored choice (off, 2, 4, 8) wins over "auto".
/// </summary>
public static class AntiAliasing
{
    /// <summary>The renderer the last run's window reported, so the next start knows it before its window opens.</summary>
    public static TextSetting RendererKey => HostSettings.GlRenderer;

    /// <summary>The samples the window is asked for on a graphics card.</summary>
    public const int HardwareSamples = 4;

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render", "gdi generic",
    };

    /// <summary>True for renderers that draw on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return false;
        }

        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Samples for a choice ("auto", "off", "2", "4", "8"; anything else reads as "auto") on a renderer
    /// (null when not known: then "auto" means none, the safe side for a modest machine).
    /// </summary>
    public static int SamplesFor(string? choice, string? renderer)
    {
        var wanted = Game.OptionKeys.ParseMsaa(choice);
        if (wanted >= 0)
        {
            return wanted;
        }

        return renderer is null || IsSoftware(renderer) ? 0 : HardwareSamples;
    }

    /// <summary>
    /// The raylib window can be asked for multisampling but not for a number of samples: any count above none
    /// opens it with raylib's four. The count the window really has is what <see cref="SamplesFor"/> rounds to here.
    /// </summary>
    public static int WindowSamples(int samples) => samples > 0 ? HardwareSamples : 0;

    /// <summary>The renderer of the current GL context, or null where it cannot be asked.</summary>
    public static string? CurrentRenderer()
    {
        try
        {
            var lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn))
            {
                return null;
            }

            unsafe
            {
                var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
                return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The renderer a window on this machine gets, found by opening a hidden one-pixel window once. Used only when
    /// no earlier run has said; the answer is remembered under <see cref="RendererKey"/>.
    /// </summary>
    public static string? ProbeRenderer()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1, 1, "Strikepoint");
        try
        {
            return Raylib.IsWindowReady() ? CurrentRenderer() : null;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The remembered renderer, probing (and remembering) when there is none.</summary>
    public static string? KnownRenderer(ISettingsStore store, DiagnosticLog log)
    {
        if (store.HasKey(RendererKey))
        {
            var stored = store.GetString(RendererKey, string.Empty);
            if (stored.Length > 0)
            {
                return stored;
            }
        }

        var probed = ProbeRenderer();
        if (probed is not null)
        {
            store.SetString(RendererKey, probed);
            log.Write($"Graphics: {probed} (asked once with a hidden window).");
        }

        return probed;
    }
}
