/*
 * Checks the device services (screenshot paths, opening web addresses), the suspension of the
 * frame loop, and how sounds are played, paused and released. The device tests call DeviceServices
 * directly, while the suspension and pause tests step a headless host by 0.1 seconds per frame, so
 * elapsed time follows from the number of frames. The last test uses weak references to see
 * whether a silent backend still holds on to sources of a scene that is gone.
 */
namespace Strikepoint.Engine.Tests;

public sealed class DeviceAndAudioTests
{
    /// <summary>
    /// A plain subfolder is kept, a name that climbs out is cut to its last part, and ".." alone,
    /// which leaves no file name, becomes Screen.png. A rooted path is used as it stands.
    /// </summary>
    [Theory]
    [InlineData("Screen3.png", "/data/screenshots/Screen3.png")]
    [InlineData("sub/shot.png", "/data/screenshots/sub/shot.png")]
    [InlineData("../../etc/passwd", "/data/screenshots/passwd")]
    [InlineData("..", "/data/screenshots/Screen.png")]
    [InlineData("/tmp/out.png", "/tmp/out.png")]
    public void Captures_with_relative_names_stay_inside_the_screenshots_folder(string name, string expected)
    {
        var device = new DeviceServices("/data");
        // A size of 0 is raised to 1, as the request shows further down.
        device.CaptureScreenshot(name, 0);
        // Taking the captures also empties the queue, so a request is handed out once.
        var request = Assert.Single(device.TakePendingCaptures());
        Assert.Equal(expected, request.Path);
        Assert.Equal(1, request.SizeMultiplier);
        Assert.Empty(device.PendingCaptures);
    }

    /// <summary>
    /// The scheme must be http or https, and a line break makes an otherwise valid address fail.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.strikepoint.game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var log = new DiagnosticLog(path: null, toStderr: false);
        var handed = new List<string>();
        var device = new DeviceServices("/data") { Log = log, UrlOpener = handed.Add };
        Assert.Equal(opened, device.OpenUrl(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), handed);
        // A refusal leaves one line in the log, and a successful call leaves none.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void While_suspended_no_game_call_runs_and_game_time_stands_still()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(frameTime: 0.1f);
        Probe? p = null;
        host.LoadScene("t", s => p = s.CreateObject("a").AddComponent(new Probe { Label = "a", Journal = journal }));
        host.Step();
        // The call is due in 0.15 seconds of game time, which is more than one frame and less than
        // two.
        p!.Invoke(nameof(Probe.Ping), 0.15f);
        var suspended = true;
        host.Engine.IsSuspended = () => suspended;
        var time = host.Engine.Clock.Time;
        journal.Clear();

        host.Step(30);
        Assert.Empty(journal);
        Assert.Equal(time, host.Engine.Clock.Time);
        // Real time keeps running: 1 frame before and 30 during the suspension make 31 * 0.1 = 3.1
        // seconds.
        Assert.Equal(3.1, host.Engine.Clock.RealtimeSinceStartup, 3);

        suspended = false;
        // The first frame after the suspension brings the delay to 0.1 of 0.15 seconds, so the
        // call only comes with the second.
        host.Step();
        Assert.DoesNotContain("a.Ping", journal);
        host.Step();
        Assert.Contains("a.Ping", journal);
    }

    [Fact]
    public void A_paused_sound_resumes_with_the_time_it_had_left()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AudioSource? src = null;
        var clip = new AudioClip("music", new float[44100], 44100); // one second
        host.LoadScene("t", s =>
        {
            src = s.CreateObject("speaker").AddComponent<AudioSource>();
            src.Clip = clip;
            src.PlayOnAwake = true;
        });
        Assert.True(src!.IsPlaying);
        // Half of the one second is played here. The 20 paused frames must not count, so 4 more
        // frames leave 0.1 seconds and the next 2 pass the end.
        host.Step(5);
        src.Pause();
        Assert.False(src.IsPlaying);
        host.Step(20);
        src.UnPause();
        Assert.True(src.IsPlaying);
        host.Step(4);
        Assert.True(src.IsPlaying);
        host.Step(2);
        Assert.False(src.IsPlaying);
        // Resuming continues the same playback and is not recorded as a new one.
        Assert.Equal(1, host.Audio.CountPlayed("music"));

        src.SceneObject.SetActive(false);
        src.Loop = true;
        // Switching the object on again starts the sound anew because PlayOnAwake is set, which
        // raises the count to 2.
        src.SceneObject.SetActive(true);
        Assert.Equal(2, host.Audio.CountPlayed("music"));
        src.SceneObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_nothing_of_an_old_scene_is_kept()
    {
        var silent = new SilentAudioBackend(keepRecord: false);
        var clip = new AudioClip("shot", new float[441], 44100);
        var sources = new List<WeakReference>();
        // A separate function keeps the host, the scene and the loop's locals off the test's own
        // stack frame, where they could keep the sources alive during the collection.
        void PlayInScene()
        {
            using var host = new HeadlessHost();
            host.LoadScene("t", s =>
            {
                for (var i = 0; i < 300; i++)
                {
                    var src = s.CreateObject("speaker " + i).AddComponent<AudioSource>();
                    silent.PlayOneShot(src, clip, 1f);
                    silent.Play(src, clip, 1f, loop: false);
                    sources.Add(new WeakReference(src));
                }
            });
            // Loading another scene destroys the 300 sources, which is what allows the backend to
            // drop them.
            host.LoadScene("empty", _ => { });
        }

        PlayInScene();
        silent.Play(new AudioSource(), clip, 1f, loop: false); // a later sound sweeps out the destroyed sources
        GC.Collect();
        // Objects with finalizers survive the first collection, so the second one is needed to
        // free them.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(silent.Played);
        // The limit is below 50 rather than 0, which leaves room for a few references that linger
        // without hiding a real leak of 300.
        Assert.True(sources.Count(w => w.IsAlive) < 50, $"{sources.Count(w => w.IsAlive)} sources of the old scene are still alive");
    }
}
