namespace Strikepoint.Engine;

/// <summary>
/// The stored keys one assembly owns, each declared once with its type, default, range and role. The options pages,
/// the kit, the desktop host and "reset to defaults" read from these declarations rather than repeating them.
/// Declare a new key in the owner's schema (a static readonly field next to the others) and read and write it through
/// the returned <see cref="StoredSetting"/>; a test refuses raw key texts in store calls anywhere else.
/// </summary>
public sealed class SettingsSchema
{
    private readonly List<StoredSetting> _settings = new();

    public SettingsSchema(string owner)
    {
        Owner = owner;
    }

    /// <summary>Who owns the keys ("kit", "game options", "progress", "desktop host").</summary>
    public string Owner { get; }

    public IReadOnlyList<StoredSetting> Settings => _settings;

    public IntSetting Int(string name, int defaultValue, int min, int max, SettingRole role, string description, bool outsideReadsDefault = false)
        => Add(new IntSetting(name, defaultValue, min, max, role, description, outsideReadsDefault));

    public FloatSetting Float(string name, float defaultValue, float min, float max, SettingRole role, string description)
        => Add(new FloatSetting(name, defaultValue, min, max, role, description));

    public FlagSetting Flag(string name, bool defaultValue, SettingRole role, string description)
        => Add(new FlagSetting(name, defaultValue, role, description));

    public TextSetting Text(string name, string defaultValue, SettingRole role, string description, IReadOnlyList<string>? choices = null, Func<string, bool>? isValid = null)
        => Add(new TextSetting(name, defaultValue, role, description, choices, isValid));

    public StoredSetting? Find(string name) => _settings.Find(s => s.Name == name);

    /// <summary>Writes the default of every option of this schema (progress and host values are left alone).</summary>
    public void ResetOptions(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var s in _settings)
        {
            if (s.Role == SettingRole.Option)
            {
                s.WriteDefault(store);
            }
        }
    }

    /// <summary>The keys of several schemas together; a name declared twice is an error.</summary>
    public static IReadOnlyList<StoredSetting> Combine(params SettingsSchema[] schemas)
    {
        ArgumentNullException.ThrowIfNull(schemas);
        var all = new List<StoredSetting>();
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var schema in schemas)
        {
            foreach (var s in schema.Settings)
            {
                if (!owners.TryAdd(s.Name, schema.Owner))
                {
                    throw new InvalidOperationException($"The stored key '{s.Name}' is declared by both {owners[s.Name]} and {schema.Owner}.");
                }

                all.Add(s);
            }
        }

        return all;
    }

    private T Add<T>(T setting)
        where T : StoredSetting
    {
        if (Find(setting.Name) is not null)
        {
            throw new InvalidOperationException($"The stored key '{setting.Name}' is declared twice in the {Owner} schema.");
        }

        _settings.Add(setting);
        return setting;
    }
}
