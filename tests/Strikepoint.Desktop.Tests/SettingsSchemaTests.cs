/*
 * Guards the settings players have stored: key names, stored types, defaults and how odd values
 * are read. Most tests go through HostSettings.All(), the joint list of declared settings, and
 * compare it with ExistingKeys or with itself. One test instead searches the source text for store
 * calls that spell out a key, so it needs the repository above the test folder. The last two fill
 * a MemorySettingsStore with raw values and read them back through the typed settings, which shows
 * what a player's file would give.
 */
using System.Text.RegularExpressions;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Desktop.Tests;

/// <summary>Every stored key is declared once, and players' existing settings files keep reading as before.</summary>
public sealed partial class SettingsSchemaTests
{
    /// <summary>
    /// Climbs from the test binaries towards the drive's root until a folder holds Strikepoint.sln;
    /// at the root Parent is null and the search throws. Being lazy, it runs at first use, so tests
    /// that do not need the sources are not failed by it.
    /// </summary>
    private static readonly Lazy<string> RepositoryRoot = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Strikepoint.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Strikepoint.sln) is not above the test folder.");
    });

    /// <summary>
    /// Matches a dot, one of the eight store methods, the bracket and an opening quote, with $ or @
    /// allowed before it. For example .GetInt("Cash" and .SetInt($"Level are found, while
    /// .GetInt(i.Name is not, because its key comes from a declared setting.
    /// </summary>
    [GeneratedRegex(@"\.(GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey)\(\s*(\$?@?"")")]
    private static partial Regex StoreCallWithTextKey();

    [Fact]
    public void No_store_call_outside_the_schemas_names_its_key_in_a_text()
    {
        var found = new List<string>();
        // The tests folder is left out, since tests such as those below write literal keys on
        // purpose to imitate old files.
        foreach (var folder in new[] { "src", "bench" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot.Value, folder), "*.cs", SearchOption.AllDirectories))
            {
                // The build puts generated sources under obj; they are not code that anyone could
                // correct by hand.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                {
                    continue;
                }

                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    // "bench." keys are the store benchmark's filler, written to size a file and never read by the game.
                    if (StoreCallWithTextKey().IsMatch(lines[i]) && !lines[i].Contains("\"bench.", StringComparison.Ordinal))
                    {
                        // Hits are collected instead of failing on the first, so one run lists
                        // them together, with line numbers counted from 1.
                        found.Add($"{Path.GetRelativePath(RepositoryRoot.Value, file)}:{i + 1}: {lines[i].Trim()}");
                    }
                }
            }
        }

        // Declare the key in its owner's schema (KitSettings, OptionKeys, ProgressKeys, GameConfig, HostSettings) and use that.
        Assert.True(found.Count == 0, "Store calls with a key written as text:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Each_key_is_declared_by_one_owner_only()
    {
        var all = HostSettings.All();
        // Names are compared ordinally, so two that differ in case alone count as two keys. The
        // counts are equal only if no name appears twice.
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count());
        // The field of view is reachable through two classes, but both must hold the same object.
        // Two objects with one name would be two declarations, whose defaults or ranges could
        // drift apart.
        Assert.Contains(all, s => ReferenceEquals(s, OptionKeys.FieldOfView) && ReferenceEquals(s, KitSettings.FieldOfView));
        // There must be as many binding settings as KitAction values, so a new action without a
        // declared key fails here.
        Assert.Equal(Enum.GetValues<KitAction>().Length, all.Count(s => s.Name.StartsWith(KitBindings.Prefix, StringComparison.Ordinal)));
    }

    /// <summary>The keys players' settings files already hold, with the type each was always written as.</summary>
    public static readonly TheoryData<string, string, SettingRole> ExistingKeys = new()
    {
        { "FirstRun", "int", SettingRole.Progress },
        { "GDPR", "text", SettingRole.Progress },
        { "MusicVolume", "float", SettingRole.Progress },
        { "SoundVolume", "float", SettingRole.Progress },
        { "Amplify", "int", SettingRole.Progress },
        { "Sound", "int", SettingRole.Progress },
        { "Music", "int", SettingRole.Progress },
        { "Story1", "int", SettingRole.Progress },
        { "Story2", "int", SettingRole.Progress },
        { "Survival", "int", SettingRole.Progress },
        { "Level_Story_1", "int", SettingRole.Progress },
        { "Level_Story_2", "int", SettingRole.Progress },
        { "UnLevel_Story_1", "int", SettingRole.Progress },
        { "UnLevel_Story_2", "int", SettingRole.Progress },
        { "Cash", "int", SettingRole.Progress },
        { "RateUs", "int", SettingRole.Progress },
        { "SelectLevel", "int", SettingRole.Progress },
        { "HighScore", "int", SettingRole.Progress },
        { "PlayerName", "text", SettingRole.Progress },
        { "Screen", "int", SettingRole.Progress },
        { "kit.MouseSensitivity", "float", SettingRole.Option },
        { "kit.InvertY", "flag", SettingRole.Option },
        { "kit.FieldOfView", "float", SettingRole.Option },
        { "kit.ViewBob", "flag", SettingRole.Option },
        { "kit.GamepadDeadZone", "float", SettingRole.Option },
        { "kit.GamepadLookSpeed", "float", SettingRole.Option },
        { "kit.CrosshairColor", "text", SettingRole.Option },
        { "kit.CrosshairSize", "float", SettingRole.Option },
        { "kit.Bind.Fire", "text", SettingRole.Option },
        { "opt.Fullscreen", "flag", SettingRole.Option },
        { "opt.VSync", "flag", SettingRole.Option },
        { "opt.FrameCap", "int", SettingRole.Option },
        { "opt.ShowFps", "flag", SettingRole.Option },
        { "opt.Brightness", "float", SettingRole.Option },
        { "opt.PauseOnFocusLoss", "flag", SettingRole.Option },
        { "opt.Msaa", "text", SettingRole.Option },
        { "opt.Difficulty", "int", SettingRole.Option },
        { "opt.QualityLevel", "int", SettingRole.Host },
        { "host.GlRenderer", "text", SettingRole.Host },
        { "cfg.StoreHost", "text", SettingRole.Config },
        { "cfg.FacebookPage", "text", SettingRole.Config },
    };

    /// <summary>
    /// Runs once for each row of ExistingKeys. A renamed key or a changed type would leave the
    /// value in a player's file unread, so a failure here calls for keeping the old name, not for
    /// editing the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExistingKeys))]
    public void A_key_players_already_have_keeps_its_name_and_stored_type(string name, string type, SettingRole role)
    {
        // SingleOrDefault gives null for a missing name, reported below, and throws if two
        // settings share it.
        var setting = HostSettings.All().SingleOrDefault(s => s.Name == name);
        Assert.True(setting is not null, $"'{name}' is no longer declared: existing settings files would lose it.");
        Assert.Equal((type, role), (setting.TypeName, setting.Role));
    }

    [Fact]
    public void Values_written_the_old_way_read_the_same_and_nonsense_reads_as_the_default_or_the_nearest_end()
    {
        // Values are set through the raw store with literal keys, past any checks in the typed
        // settings, just as an older or hand-edited file would hold them.
        using var store = new MemorySettingsStore();
        store.SetInt("opt.Fullscreen", 1);
        store.SetFloat("kit.FieldOfView", 90f);
        store.SetFloat("kit.MouseSensitivity", 50f);
        store.SetFloat("opt.Brightness", float.NaN);
        store.SetString("opt.Msaa", " 4 ");
        store.SetInt("opt.Difficulty", 7);
        store.SetInt("opt.FrameCap", 144);
        store.SetString("kit.CrosshairColor", "green");
        store.SetString("kit.Bind.Jump", "J");
        store.SetString("opt.ShowFps", "yes");

        Assert.True(OptionKeys.Fullscreen.Read(store));
        Assert.Equal(90f, KitSettings.FieldOfView.Read(store));
        // The stored 50 is brought down to 5, the nearest end of the range, not replaced by the
        // default.
        Assert.Equal(5f, KitSettings.MouseSensitivity.Read(store));
        // NaN has no nearest end, as comparisons with it are false, so it must read as a usable
        // number instead.
        Assert.Equal(1f, OptionKeys.Brightness.Read(store));
        // The blanks around the stored " 4 " are dropped before it is matched.
        Assert.Equal("4", OptionKeys.Msaa.Read(store));
        Assert.Equal(Difficulty.Normal, KitSettings.Difficulty.Read(store));
        Assert.Equal(144, OptionKeys.FrameCap.Read(store));
        // The stored word green is not taken as a colour, and the reading is white in hex form.
        Assert.Equal("#ffffff", KitSettings.CrosshairColor.Read(store));
        Assert.Equal(new KitBinding(Key.J, null), KitBindings.Get(store, KitAction.Jump));
        // The text yes under a flag's key reads as false, while VSync below was not stored at all
        // and reads as true.
        Assert.False(OptionKeys.ShowFps.Read(store));
        Assert.True(OptionKeys.VSync.Read(store));
    }

    [Fact]
    public void Reset_to_defaults_puts_back_every_option_and_nothing_else()
    {
        using var store = new MemorySettingsStore();
        foreach (var s in HostSettings.All())
        {
            // Moves every setting off its default, so that the reset has something to undo:
            // numbers go to Max, or to Min when Max is already the default, flags are inverted,
            // and texts take their last choice or Q. Settings that are not options are changed as
            // well, or the check that they are left alone would prove nothing.
            switch ((object)s)
            {
                case IntSetting i: store.SetInt(i.Name, i.Default == i.Max ? i.Min : i.Max); break;
                case FloatSetting f: store.SetFloat(f.Name, f.Default == f.Max ? f.Min : f.Max); break;
                case FlagSetting b: b.Write(store, !b.Default); break;
                case TextSetting t: store.SetString(t.Name, t.Choices is { Count: > 1 } c ? c[^1] : "Q"); break;
            }
        }

        // Taken after the filling and before the reset. GetRaw is used so that the comparison sees
        // the stored form, not a reading that might hide a change.
        var before = HostSettings.All().Where(s => s.Role != SettingRole.Option).ToDictionary(s => s.Name, s => store.GetRaw(s.Name));

        OptionKeys.ResetToDefaults(store);

        foreach (var s in HostSettings.All())
        {
            if (s.Role == SettingRole.Option)
            {
                // A text setting whose default has no characters must also have lost its key, as
                // its reading alone would not show that the entry is gone. The last arm makes a
                // new kind of setting fail until it is handled here.
                var reads = s switch
                {
                    IntSetting i => (object)(i.Read(store) == i.Default),
                    FloatSetting f => f.Read(store) == f.Default,
                    FlagSetting b => b.Read(store) == b.Default,
                    TextSetting t => t.Read(store) == t.Default && (t.Default.Length > 0 || !store.HasKey(t.Name)),
                    _ => false,
                };
                Assert.True((bool)reads, $"{s.Name} was not put back to its default");
            }
            else
            {
                Assert.Equal(before[s.Name], store.GetRaw(s.Name));
            }
        }
    }
}
