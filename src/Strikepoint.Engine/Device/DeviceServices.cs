namespace Strikepoint.Engine;

/// <summary>
/// What the game asks of the machine: web pages, quitting, screen size, quality level, frame pacing,
/// screen captures and random numbers. Hosts fill in the parts that need a window.
/// </summary>
/// <remarks>
/// Random numbers come from two sequences seeded from one run seed (--seed): <see cref="Play"/> for everything that
/// decides what happens (enemy choices, spawn picks, spread, recoil) and <see cref="Looks"/> for what is only seen or
/// heard (flash spin, casings, particles, footstep variety). Drawing more or fewer looks numbers never changes play.
/// </remarks>
public sealed class DeviceServices
{
    public static readonly IReadOnlyList<string> QualityNames = new[] { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    private static readonly System.Buffers.SearchValues<char> LineBreaksAndNul = System.Buffers.SearchValues.Create("\n\r\0");

    private readonly List<string> _openedUrls = new();
    private readonly List<ScreenCaptureRequest> _captures = new();
    private int _qualityLevel = 3;

    public DeviceServices(string dataFolder, int? seed = null)
    {
        DataFolder = dataFolder;
        // An unseeded run still has a seed, so whatever it did can be told and repeated.
        Seed = seed ?? Random.Shared.Next();
        Play = new RandomStream(Seed);
        Looks = new RandomStream(RandomStream.Derive(Seed, LooksStream));
    }

    /// <summary>Which derived sequence of the run seed each consumer takes (<see cref="RandomStream.Derive"/>).</summary>
    public const int LooksStream = 1;

    /// <summary>The stand-in ad networks' fill and failure draws.</summary>
    public const int AdsStream = 2;

    /// <summary>The run seed: --seed, or one picked at start when none was given.</summary>
    public int Seed { get; private set; }

    /// <summary>Numbers that decide play: AI decisions, spawn choice, weapon spread and recoil.</summary>
    public RandomStream Play { get; }

    /// <summary>Numbers only for looks and sound: flash spin, casings, particles, footstep variety.</summary>
    public RandomStream Looks { get; }

    /// <summary>Folder of the settings, logs, analytics and screenshots.</summary>
    public string DataFolder { get; }

    public string ApplicationIdentifier { get; set; } = "com.strikepoint.game";

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0: no vertical sync; 1: wait for every blank.</summary>
    public int VSyncCount { get; set; }

    public int QualityLevel => _qualityLevel;

    /// <summary>Anti-aliasing samples the window was opened with (the host sets it; multisampling changes only at a start).</summary>
    public int WindowSamples { get; set; }

    /// <summary>The stored anti-aliasing choice the window was opened by, to tell the player when a new one waits for a restart.</summary>
    public string? MsaaChoiceAtStart { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The process exit code the game asked for when it quit (0 unless told otherwise).</summary>
    public int ExitCode { get; private set; }

    /// <summary>The desktop hands a checked address to the system's opener as one argument; headless records it.</summary>
    public Action<string>? UrlOpener { get; set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Captures waiting for the host to draw the next picture.</summary>
    public IReadOnlyList<ScreenCaptureRequest> PendingCaptures => _captures;

    /// <summary>Raised when the quality level changes, so the renderer can apply its preset.</summary>
    public event Action<int>? QualityChanged;

    public event Action? QuitRaised;

    public DiagnosticLog? Log { get; set; }

    public void SetQualityLevel(int index)
    {
        var clamped = Math.Clamp(index, 0, QualityNames.Count - 1);
        if (clamped == _qualityLevel)
        {
            return;
        }

        _qualityLevel = clamped;
        QualityChanged?.Invoke(clamped);
    }

    /// <summary>Opens a web page; only absolute http and https addresses are accepted.</summary>
    public bool OpenUrl(string url)
    {
        if (!IsSafeWebAddress(url))
        {
            Log?.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        _openedUrls.Add(url);
        try
        {
            UrlOpener?.Invoke(url);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log?.Write($"Could not open '{url}': {ex.Message}");
            return false;
        }

        return true;
    }

    public static bool IsSafeWebAddress(string? url)
        => url is not null
           && Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host)
           && url.AsSpan().IndexOfAny(LineBreaksAndNul) < 0;

    public void Quit() => Quit(0);

    /// <summary>Quits with an exit code, for scripted runs that check an outcome from outside.</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
        QuitRaised?.Invoke();
    }

    /// <summary>Asks for a PNG of the next drawn picture, enlarged by <paramref name="sizeMultiplier"/>; relative names go to the data folder's screenshots/.</summary>
    public void CaptureScreenshot(string fileName, int sizeMultiplier = 1)
    {
        _captures.Add(new ScreenCaptureRequest(ResolveCapturePath(fileName), Math.Max(1, sizeMultiplier)));
    }

    /// <summary>
    /// Where a capture goes: absolute paths as given (the command line's choice); relative names inside the
    /// data folder's screenshots/, never above it ("../x.png" keeps only its file name).
    /// </summary>
    public string ResolveCapturePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.IsPathRooted(fileName))
        {
            return fileName;
        }

        var folder = Path.GetFullPath(Path.Combine(DataFolder, "screenshots"));
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        if (path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return path;
        }

        var name = Path.GetFileName(fileName);
        return Path.Combine(folder, name is "" or "." or ".." ? "Screen.png" : name);
    }

    /// <summary>The host takes the requests it is about to fulfil.</summary>
    public List<ScreenCaptureRequest> TakePendingCaptures()
    {
        var list = new List<ScreenCaptureRequest>(_captures);
        _captures.Clear();
        return list;
    }

    /// <summary>Starts both sequences again from a new run seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Play.Reset(seed);
        Looks.Reset(RandomStream.Derive(seed, LooksStream));
    }

    /// <summary>A random integer in [minInclusive, maxExclusive) from the <see cref="Play"/> sequence.</summary>
    public int RandomRange(int minInclusive, int maxExclusive) => Play.Range(minInclusive, maxExclusive);

    /// <summary>A random float in [min, max] from the <see cref="Play"/> sequence.</summary>
    public float RandomRange(float min, float max) => Play.Range(min, max);

    /// <summary>A random float in [0, 1) from the <see cref="Play"/> sequence.</summary>
    public float RandomValue => Play.Value;
}
