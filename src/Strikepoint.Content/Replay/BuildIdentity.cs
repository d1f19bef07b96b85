using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Strikepoint.Content;

/// <summary>
/// Which build this is, for recordings: the compiled identity of every assembly that decides play. Two builds of the
/// same sources give the same identity; any change to the game's code or content gives another.
/// </summary>
public static class BuildIdentity
{
    private static readonly Lazy<string> LazyId = new(Compute);

    /// <summary>A short hexadecimal name of this build.</summary>
    public static string Id => LazyId.Value;

    /// <summary>The version people read ("1.0.0").</summary>
    public static string Version => typeof(BuildIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static string Compute()
    {
        Type[] decisive = [typeof(BuildIdentity), typeof(Engine.EngineRuntime), typeof(Game.GameStateManager), typeof(Kit.FirstPersonController), typeof(Sdk.Ads.AdNetworks)];
        var text = new StringBuilder();
        foreach (var t in decisive)
        {
            text.Append(t.Assembly.GetName().Name).Append(':').Append(t.Assembly.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
