using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// What a recording starts with: which build made it and everything besides the input that decides the run — the
/// options it was started with, the seed, the screen, the stored settings and the player-made missions it could see.
/// </summary>
public sealed record RecordingHeader
{
    public required string BuildId { get; init; }

    public required string Version { get; init; }

    public required GameOptions Game { get; init; }

    /// <summary>The scene opened when no level was named (the build index; 0 is the menu).</summary>
    public int SceneIndex { get; init; }

    public required int Seed { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public int QualityLevel { get; init; }

    /// <summary>The stored settings as the run found them (the player's name left out).</summary>
    public IReadOnlyList<RecordedSetting> Settings { get; init; } = [];

    /// <summary>The player-made missions of the data folder, file by file, so a replay elsewhere finds the same ones.</summary>
    public IReadOnlyList<RecordedMission> CustomMissions { get; init; } = [];
}

/// <summary>One stored key: its type ("int", "float" or "text") and its value.</summary>
public sealed record RecordedSetting(string Key, string Type, int Int, float Float, string? Text)
{
    public static RecordedSetting From(string key, StoredValue v) => v.Type switch
    {
        StoredType.Int => new(key, "int", v.Int, 0, null),
        StoredType.Float => new(key, "float", 0, v.Float, null),
        _ => new(key, "text", 0, 0, v.Text),
    };

    public void WriteTo(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (Type)
        {
            case "int":
                store.SetInt(Key, Int);
                break;
            case "float":
                store.SetFloat(Key, Float);
                break;
            default:
                store.SetString(Key, Text ?? "");
                break;
        }
    }
}

/// <summary>A player-made mission file as the recorded run could read it.</summary>
public sealed record RecordedMission(string Name, string Text);
