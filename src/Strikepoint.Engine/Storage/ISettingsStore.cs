namespace Strikepoint.Engine;

/// <summary>
/// The persistent key-value store of progress and settings: 32-bit ints, 32-bit floats and texts.
/// Reads come from memory and a write changes memory at once; the disk follows in the background, in
/// order. An int never written reads 0.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Erases every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Starts one logical change: every write until the returned scope is disposed reaches the disk in one
    /// transaction, whole or not at all. Scopes nest; the outermost one decides.
    /// </summary>
    IDisposable BeginChange();

    /// <summary>
    /// Waits up to <paramref name="timeout"/> until every write made so far is on the disk. True means
    /// they are and survive the process being killed; false means they are still only in memory.
    /// </summary>
    bool Flush(TimeSpan timeout);

    /// <summary>A sentence for the player while progress is not reaching the disk; null while all is well.</summary>
    string? Notice { get; }

    /// <summary>A one-line description of where the values live (a file path, "memory").</summary>
    string Location { get; }
}
