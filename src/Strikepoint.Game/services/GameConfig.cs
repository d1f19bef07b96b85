using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Where the store, the maker's developer page and the social pages live. These are settings, not code: the
/// defaults below can be overridden per install under the "cfg.*" text keys of the stored settings (a bad
/// override is logged and ignored), or the composition root can register its own instance as a service.
/// </summary>
public sealed class GameConfig
{
    public const string DefaultStoreHost = "https://play.google.com";
    public const string DefaultDeveloperName = "Strikepoint Studio";
    public const string DefaultInstagramPage = "https://www.instagram.com/strikepointgame";
    public const string DefaultFacebookPage = "https://www.facebook.com/strikepointgame";

    /// <summary>The per-install overrides; each is checked as it is read, and a bad one is logged and ignored.</summary>
    public static readonly SettingsSchema Schema = new("configuration");

    public static readonly TextSetting StoreHostKey = Schema.Text("cfg.StoreHost", DefaultStoreHost, SettingRole.Config, "scheme and host of the store");

    public static readonly TextSetting ApplicationIdentifierKey = Schema.Text("cfg.ApplicationIdentifier", "com.strikepoint.game", SettingRole.Config, "the package name the store knows the game by");

    public static readonly TextSetting DeveloperNameKey = Schema.Text("cfg.DeveloperName", DefaultDeveloperName, SettingRole.Config, "the maker's name on the store");

    public static readonly TextSetting InstagramPageKey = Schema.Text("cfg.InstagramPage", DefaultInstagramPage, SettingRole.Config, "the game's Instagram page");

    public static readonly TextSetting FacebookPageKey = Schema.Text("cfg.FacebookPage", DefaultFacebookPage, SettingRole.Config, "the game's Facebook page");

    /// <summary>Scheme and host of the store, without a trailing slash: "https://play.google.com".</summary>
    public string StoreHost { get; init; } = DefaultStoreHost;

    /// <summary>The package name the store knows this game by.</summary>
    public string ApplicationIdentifier { get; init; } = "com.strikepoint.game";

    public string DeveloperName { get; init; } = DefaultDeveloperName;

    public string InstagramPage { get; init; } = DefaultInstagramPage;

    public string FacebookPage { get; init; } = DefaultFacebookPage;

    /// <summary>The store's page of this game: host + "/store/apps/details?id=" + the identifier.</summary>
    public string StorePageUrl => StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(ApplicationIdentifier);

    /// <summary>The store's page of the maker: host + "/store/apps/developer?id=" + the name + "&amp;hl=en".</summary>
    public string DeveloperPageUrl => StoreHost + "/store/apps/developer?id=" + Uri.EscapeDataString(DeveloperName) + "&hl=en";

    /// <summary>The registered configuration, or one read from the stored overrides and the device.</summary>
    public static GameConfig For(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<GameConfig>() is { } registered)
        {
            return registered;
        }

        // Read at the moment of use (a button press), but a refused value is told once per run, not per press.
        var told = engine.GetService<ToldRefusals>();
        if (told is null)
        {
            told = new ToldRefusals();
            engine.AddService(told);
        }

        return Load(engine.Store, engine.Device.ApplicationIdentifier, engine.Log, told);
    }

    public static GameConfig Load(ISettingsStore store, string applicationIdentifier, DiagnosticLog? log = null)
        => Load(store, applicationIdentifier, log, null);

    private static GameConfig Load(ISettingsStore store, string applicationIdentifier, DiagnosticLog? log, ToldRefusals? told)
    {
        ArgumentNullException.ThrowIfNull(store);
        Action<string>? say = log is null ? null : told is null ? log.Write : line =>
        {
            if (told.Add(line))
            {
                log.Write(line);
            }
        };

        return new GameConfig
        {
            StoreHost = ReadHost(store, say),
            ApplicationIdentifier = ReadText(store, ApplicationIdentifierKey, string.IsNullOrWhiteSpace(applicationIdentifier) ? "com.strikepoint.game" : applicationIdentifier, say),
            DeveloperName = ReadText(store, DeveloperNameKey, DefaultDeveloperName, say),
            InstagramPage = ReadPage(store, InstagramPageKey, DefaultInstagramPage, say),
            FacebookPage = ReadPage(store, FacebookPageKey, DefaultFacebookPage, say),
        };
    }

    private static string ReadHost(ISettingsStore store, Action<string>? say)
    {
        if (!store.HasKey(StoreHostKey))
        {
            return DefaultStoreHost;
        }

        var text = store.GetString(StoreHostKey).Trim().TrimEnd('/');
        if (DeviceServices.IsSafeWebAddress(text)
            && Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && string.IsNullOrEmpty(uri.UserInfo))
        {
            return text;
        }

        say?.Invoke($"Setting '{StoreHostKey}' ignored: expected an http or https address without a path, e.g. {DefaultStoreHost}.");
        return DefaultStoreHost;
    }

    private static string ReadPage(ISettingsStore store, string key, string fallback, Action<string>? say)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        var text = store.GetString(key).Trim();
        if (DeviceServices.IsSafeWebAddress(text))
        {
            return text;
        }

        say?.Invoke($"Setting '{key}' ignored: expected an http or https address.");
        return fallback;
    }

    private static string ReadText(ISettingsStore store, string key, string fallback, Action<string>? say)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        var text = store.GetString(key).Trim();
        if (text.Length is > 0 and <= 200)
        {
            foreach (var c in text)
            {
                if (char.IsControl(c))
                {
                    say?.Invoke($"Setting '{key}' ignored: it holds a control character.");
                    return fallback;
                }
            }

            return text;
        }

        say?.Invoke($"Setting '{key}' ignored: expected 1 to 200 characters.");
        return fallback;
    }

    /// <summary>The refusals already told in this run.</summary>
    private sealed class ToldRefusals : HashSet<string>
    {
        public ToldRefusals()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
