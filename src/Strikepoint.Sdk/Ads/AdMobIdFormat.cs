using System.Text.RegularExpressions;

namespace Strikepoint.Sdk.Ads;

/// <summary>
/// AdMob identifiers: the fixed prefix, a 16-digit publisher number, then a tilde (app ids) or a slash
/// (ad unit ids) and a 10-digit number; 38 characters in all.
/// </summary>
public static partial class AdMobIdFormat
{
    public const string Prefix = "ca-app-pub-";

    public static bool IsAppId(string? id) => id is not null && AppId().IsMatch(id);

    public static bool IsUnitId(string? id) => id is not null && UnitId().IsMatch(id);

    [GeneratedRegex(@"^ca-app-pub-\d{16}~\d{10}$")]
    private static partial Regex AppId();

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex UnitId();
}
