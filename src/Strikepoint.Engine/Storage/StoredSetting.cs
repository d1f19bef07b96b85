using System.Globalization;

namespace Strikepoint.Engine;

/// <summary>What a stored key is for: it decides who may reset it.</summary>
public enum SettingRole
{
    /// <summary>The player's progress (coins, unlocked levels, the first-run marker): never reset by the options.</summary>
    Progress,

    /// <summary>A choice on the options pages; "reset to defaults" writes its default.</summary>
    Option,

    /// <summary>Remembered by the desktop host between runs (quality level, the graphics renderer seen).</summary>
    Host,

    /// <summary>A per-install override of a built-in value (store address, social pages).</summary>
    Config,
}

/// <summary>
/// One stored key, declared once in the schema of the assembly that owns it: its name in the settings file, its
/// type, the value it reads as while absent, the range a read is held to, and its role. Reads never fail: a key
/// that is absent, of another type or out of range reads as the default or is clamped, so a hand-edited file cannot
/// hand the game a field of view of 5000. Converts to its name where a key name is wanted.
/// </summary>
public abstract class StoredSetting
{
    private protected StoredSetting(string name, SettingRole role, string description)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Role = role;
        Description = description;
    }

    /// <summary>The key in the settings file. Never rename one: players' stored values are found by it.</summary>
    public string Name { get; }

    public SettingRole Role { get; }

    public string Description { get; }

    /// <summary>"int", "float", "flag" (an int 0/1) or "text": how the value is stored.</summary>
    public abstract string TypeName { get; }

    /// <summary>The stored type the key is written with.</summary>
    public abstract StoredType StoredType { get; }

    /// <summary>The default and range as text, for documentation and messages.</summary>
    public abstract string Describe();

    public bool IsSet(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(Name);
    }

    public void Clear(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.DeleteKey(Name);
    }

    /// <summary>Writes the default value (a text whose default is empty loses its key instead).</summary>
    public abstract void WriteDefault(ISettingsStore store);

    public override string ToString() => Name;

    public static implicit operator string(StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return setting.Name;
    }
}

/// <summary>
/// A 32-bit whole number in [<see cref="Min"/>, <see cref="Max"/>]: a stored value outside is clamped, or, for a
/// setting whose numbers are codes (a difficulty, a frame cap), read as the default.
/// </summary>
public sealed class IntSetting : StoredSetting
{
    internal IntSetting(string name, int defaultValue, int min, int max, SettingRole role, string description, bool outsideReadsDefault)
        : base(name, role, description)
    {
        OutsideReadsDefault = outsideReadsDefault;
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{name}: default {defaultValue} outside {min}..{max}");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    /// <summary>True: a stored value outside the range reads as the default rather than the nearest end.</summary>
    public bool OutsideReadsDefault { get; }

    public override string TypeName => "int";

    public override StoredType StoredType => StoredType.Int;

    public int Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Name))
        {
            return Default;
        }

        var v = store.GetInt(Name, Default);
        return v >= Min && v <= Max ? v : OutsideReadsDefault ? Default : Math.Clamp(v, Min, Max);
    }

    public void Write(ISettingsStore store, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Name, value >= Min && value <= Max ? value : OutsideReadsDefault ? Default : Math.Clamp(value, Min, Max));
    }

    public override void WriteDefault(ISettingsStore store) => Write(store, Default);

    public override string Describe() => string.Create(CultureInfo.InvariantCulture, $"default {Default}, {Min}..{Max}");
}

/// <summary>A 32-bit float, held to [<see cref="Min"/>, <see cref="Max"/>]; a stored NaN or infinity reads as the default.</summary>
public sealed class FloatSetting : StoredSetting
{
    internal FloatSetting(string name, float defaultValue, float min, float max, SettingRole role, string description)
        : base(name, role, description)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{name}: default {defaultValue} outside {min}..{max}");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public float Default { get; }

    public float Min { get; }

    public float Max { get; }

    public override string TypeName => "float";

    public override StoredType StoredType => StoredType.Float;

    public float Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Name))
        {
            return Default;
        }

        var v = store.GetFloat(Name, Default);
        return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
    }

    public void Write(ISettingsStore store, float value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetFloat(Name, float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default);
    }

    public override void WriteDefault(ISettingsStore store) => Write(store, Default);

    public override string Describe() => string.Create(CultureInfo.InvariantCulture, $"default {Default}, {Min}..{Max}");
}

/// <summary>On or off, stored as the int 1 or 0; any stored int other than 0 reads as on.</summary>
public sealed class FlagSetting : StoredSetting
{
    internal FlagSetting(string name, bool defaultValue, SettingRole role, string description)
        : base(name, role, description)
    {
        Default = defaultValue;
    }

    public bool Default { get; }

    public override string TypeName => "flag";

    public override StoredType StoredType => StoredType.Int;

    public bool Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(Name) ? store.GetInt(Name, Default ? 1 : 0) != 0 : Default;
    }

    public void Write(ISettingsStore store, bool value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(Name, value ? 1 : 0);
    }

    public override void WriteDefault(ISettingsStore store) => Write(store, Default);

    public override string Describe() => Default ? "default on (1)" : "default off (0)";
}

/// <summary>A text; with <see cref="Choices"/> or a check, anything else stored reads as the default.</summary>
public sealed class TextSetting : StoredSetting
{
    private readonly Func<string, bool>? _isValid;

    internal TextSetting(string name, string defaultValue, SettingRole role, string description, IReadOnlyList<string>? choices, Func<string, bool>? isValid)
        : base(name, role, description)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        Default = defaultValue;
        Choices = choices;
        _isValid = isValid;
    }

    public string Default { get; }

    /// <summary>The values offered, when the setting is one of a fixed set (compared without regard to case or spaces).</summary>
    public IReadOnlyList<string>? Choices { get; }

    public override string TypeName => "text";

    public override StoredType StoredType => StoredType.Text;

    /// <summary>True when <paramref name="value"/> may be stored (one of the choices, or passing the check).</summary>
    public bool Accepts(string? value)
    {
        if (value is null)
        {
            return false;
        }

        if (Choices is not null)
        {
            return Match(value) is not null;
        }

        return _isValid?.Invoke(value) ?? true;
    }

    /// <summary>The stored text; absent or not accepted reads as the default. A choice reads as written in <see cref="Choices"/>.</summary>
    public string Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(Name))
        {
            return Default;
        }

        var v = store.GetString(Name, Default);
        if (Choices is not null)
        {
            return Match(v) ?? Default;
        }

        return Accepts(v) ? v : Default;
    }

    public void Write(ISettingsStore store, string value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(Name, value);
    }

    public override void WriteDefault(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Default.Length == 0)
        {
            store.DeleteKey(Name);
        }
        else
        {
            store.SetString(Name, Default);
        }
    }

    public override string Describe()
        => Choices is null ? $"default \"{Default}\"" : $"default \"{Default}\", one of {string.Join(", ", Choices)}";

    private string? Match(string value)
    {
        var t = value.Trim();
        foreach (var c in Choices!)
        {
            if (string.Equals(c, t, StringComparison.OrdinalIgnoreCase))
            {
                return c;
            }
        }

        return null;
    }
}
