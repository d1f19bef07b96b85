using System.Globalization;

namespace Strikepoint.Kit;

/// <summary>
/// Cached texts for counters on the heads-up display, so a changing ammunition or health number never
/// builds a new string after the first time that number was shown.
/// </summary>
public static class NumberStrings
{
    private const int Cached = 10000;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Slashed = new string?[Cached];

    /// <summary>"42".</summary>
    public static string Get(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Plain[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"/ 42", the total after the rounds left.</summary>
    public static string Slash(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return "/ " + value.ToString(CultureInfo.InvariantCulture);
        }

        return Slashed[value] ??= "/ " + value.ToString(CultureInfo.InvariantCulture);
    }
}
