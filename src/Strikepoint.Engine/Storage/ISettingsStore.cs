namespace Strikepoint.Engine;

/// <summary>
/// The persistent key-value store of progress and settings: 32-bit ints, 32-bit floats and texts.
/// Reads come from memory; a write is durable before the call returns. An int never written reads 0.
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

    /// <summary>A one-line description of where the values live (a file path, "memory").</summary>
    string Location { get; }
}
