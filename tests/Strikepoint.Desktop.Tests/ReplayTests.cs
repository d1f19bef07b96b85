/*
 * Plays the game headless into a recording file, plays that file back, and holds the two runs
 * against each other by the state-hash line, exit code, error text and record counts. Record
 * drives a run through HeadlessRun.Run with a fixed seed, while the menu test steps a HeadlessHost
 * by hand. Replay opens the file with RunReplayer and runs it in a new folder, so a recording must
 * be written and closed before Replay is called. The optional change passed to Replay alters the
 * engine, which is how the tests provoke a divergence. CountRecords reads the file independently
 * and supplies the expected numbers of frames and seconds.
 */
using System.Text;
using Strikepoint.Content;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Desktop.Tests;

/// <summary>Record a run, play it back, and get the very same game: second by second and at the end.</summary>
[Collection(nameof(GameStartTests))]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so fixed names such as run.rec do not
    /// collide between cases. The replay folders are made inside this one and go with it in
    /// Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sp-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("story1:3")]
    [InlineData("story2:1")]
    [InlineData("custom:cold-quarry")]
    public void A_recorded_level_replays_headless_to_the_same_hashes_every_second_and_the_same_end(string level)
    {
        var path = Path.Combine(_dir, "run.rec");
        var (recordCode, recordLine, _) = Record(path, level);
        Assert.Equal(0, recordCode);
        Assert.StartsWith("state-hash: ", recordLine, StringComparison.Ordinal);

        // One hash record stands for one second of the run. The count is used twice: at least 5,
        // so that a run which ended at once cannot pass with almost nothing compared, and then as
        // the exact number of seconds the replay must have compared.
        var seconds = CountRecords(path, RecordKind.Hash);
        Assert.True(seconds >= 5, $"only {seconds} seconds recorded");
        var (code, line, errors, replay) = Replay(path);
        // The empty third item means the replay must print nothing to its error writer; a
        // divergence or a missing end would show up there.
        Assert.Equal((0, recordLine, ""), (code, line, errors));
        Assert.Equal(seconds, replay.SecondsCompared);
        Assert.Equal(CountRecords(path, RecordKind.Frame), replay.FramesPlayed);
    }

    [Fact]
    public void Input_from_the_menu_into_play_is_recorded_and_replayed()
    {
        var path = Path.Combine(_dir, "menu.rec");
        string recordLine;
        // No Autoplay is set here, so the run starts in the menu and the clicks below are
        // themselves part of what is recorded.
        var options = new DesktopOptions { DataDir = _dir, RecordPath = path, Seed = 77 };
        // The block ends before Replay is called, so the host is disposed before its recording is
        // opened for reading.
        using (var host = new HeadlessHost(new MemorySettingsStore(), 1f / 60f, 77, dataFolder: _dir))
        {
            Assert.True(DesktopHost.StartGame(host.Engine, options, out var error), error);
            host.Step();
            host.Click("ConsentYesButton");
            host.Click("PlayButton");
            host.Click("Story1Button");
            host.Click("Story1_Level1");
            // The scene change is waited for by condition, not by a fixed number of frames,
            // because the following input has to land in the game scene.
            Assert.True(host.StepUntil(() => host.Scene.BuildIndex == SceneNames.GameIndex, 600));
            host.Advance(3);
            host.Click("OkButton");
            host.HoldKey(Key.W, true);
            // Sixty steps of 1/60 s make one second of walking with W held, while the mouse moves
            // (3, -1) a frame, 180 and -60 in sum. Small changes every frame test that input is
            // replayed on the right frame.
            for (var i = 0; i < 60; i++)
            {
                host.Input.AddMouseDelta(new System.Numerics.Vector2(3, -1));
                host.Step();
            }

            // Press and release are separated by an Advance, so there are frames in between that
            // see the button held. W stays down until after the release, which gives the recording
            // overlapping inputs.
            host.Input.SetMouseButton(MouseButton.Left, true);
            host.Advance(1);
            host.Input.SetMouseButton(MouseButton.Left, false);
            host.HoldKey(Key.W, false);
            host.Advance(2);
            // Shows that the clicks really led into play; without a controller in the scene the
            // replay could match while testing nothing but menus.
            Assert.NotNull(host.Scene.FindObjectOfType<Kit.FirstPersonController>());
            var output = new StringWriter();
            // End takes the live engine, so it has to run inside the using block. What it writes
            // to output becomes the line the replay must repeat.
            Assert.Null(RunPlayback.End(host.Engine, 0, output, TextWriter.Null));
            recordLine = output.ToString().Trim();
        }

        var (code, line, errors, replay) = Replay(path);
        Assert.Equal((0, recordLine, ""), (code, line, errors));
        Assert.True(replay.SecondsCompared >= 5, $"{replay.SecondsCompared} seconds compared");
    }

    [Fact]
    public void A_change_of_looks_does_not_break_a_replay_but_a_change_of_play_does()
    {
        var path = Path.Combine(_dir, "run.rec");
        var (_, recordLine, _) = Record(path, "story1:1");

        // More sparks, another casing spin: everything only seen draws from the looks stream.
        var (code, line, errors, _) = Replay(path, e => e.ActiveScene!.CreateObject("MoreSparks").AddComponent(new Draws { FromPlay = false }));
        // The added component draws three extra numbers a frame from the looks stream, and the
        // final line must still equal the recorded one.
        Assert.Equal((0, recordLine, ""), (code, line, errors));

        // The same draws from the play stream change the soldiers' choices, and the replay says where it parted.
        (code, line, errors, var replay) = Replay(path, e => e.ActiveScene!.CreateObject("Cheat").AddComponent(new Draws { FromPlay = true }));
        // With FromPlay set, the same component shifts the play stream: later readers of it get
        // other numbers, so a per-second hash stops matching and the run ends with the divergence
        // code.
        Assert.Equal(RunPlayback.DivergedExitCode, code);
        Assert.Matches(@"^replay diverged at \d+ s: expected [0-9a-f]{16}, got ", errors);
        // The replay stops where it parted instead of playing on, so fewer frames are played than
        // the file holds.
        Assert.True(replay.FramesPlayed < CountRecords(path, RecordKind.Frame));
    }

    [Fact]
    public void A_cut_recording_plays_to_its_last_whole_frame()
    {
        var path = Path.Combine(_dir, "run.rec");
        Record(path, "story1:3");
        var bytes = File.ReadAllBytes(path);
        // Keeps the first 60 percent of the bytes, which removes the end of the recording and may
        // split a record in the middle.
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * 0.6)]);
        // Counted from the shortened file, so this is the number of frame records the reader can
        // still get, not the number first recorded.
        var frames = CountRecords(path, RecordKind.Frame);
        Assert.True(frames > 60);

        var (code, line, errors, replay) = Replay(path);
        Assert.Equal(frames, replay.FramesPlayed);
        // A missing end is no divergence: the final hash is still printed and the exit code stays
        // 0, with the shortfall told in the error text alone.
        Assert.Null(replay.Divergence);
        Assert.StartsWith("state-hash: ", line, StringComparison.Ordinal);
        Assert.Contains($"stops after frame {frames} without its end", errors, StringComparison.Ordinal);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_recording_of_another_build_or_no_recording_at_all_is_refused_before_anything_plays()
    {
        var other = Path.Combine(_dir, "other.rec");
        // The header carries a build id other than this build's, and that is enough for Open to
        // refuse the file although its single frame is well formed.
        var header = new RecordingHeader { BuildId = "0123456789abcdef", Version = "0.9", Game = new GameOptions(), Seed = 1 };
        using (var writer = RecordingWriter.Create(other, header))
        {
            writer.Frame(1f / 60f, new InputSnapshot(), 1280, 720);
        }

        // Open answers null and puts the reason in error. The text is compared word for word, so a
        // change to the message has to be made here too.
        Assert.Null(RunReplayer.Open(other, out var error));
        Assert.Equal($"{other}: recorded by another build of Strikepoint (build 0123456789abcdef, version 0.9); this is build {BuildIdentity.Id}, version {BuildIdentity.Version}. A recording plays back only on the build that made it.", error);

        var junk = Path.Combine(_dir, "junk.rec");
        File.WriteAllText(junk, "hello");
        Assert.Null(RunReplayer.Open(junk, out error));
        Assert.Equal($"{junk}: not a Strikepoint recording", error);
    }

    [Fact]
    public void A_crash_while_recording_names_the_recording_in_the_log_and_the_file_replays_up_to_it()
    {
        var path = Path.Combine(_dir, "crash.rec");
        var options = new DesktopOptions { DataDir = _dir, RecordPath = path, Headless = true, Seed = 5, Game = new GameOptions { Autoplay = "story1:3", ExitOnEnd = true } };
        // Bug.Install is passed in the place where Replay passes its change. The exception must
        // come out of Run itself, not be swallowed, after the log has been written.
        var crash = Assert.Throws<InvalidOperationException>(() => HeadlessRun.Run(options, null, TextWriter.Null, TextWriter.Null, Bug.Install));
        Assert.Equal("bug at frame 300", crash.Message);
        var log = File.ReadAllText(DataFolder.LogPath(_dir));
        Assert.Contains($"The recording {path} plays it again up to the crash: strikepoint --replay {path}", log, StringComparison.Ordinal);

        // The exit code and error text are left out here, since this recording broke off in a
        // crash. Bug is not installed for the replay, so it can pass the frame that threw.
        var (_, line, _, replay) = Replay(path);
        // The overlay of frame 300 threw, yet 300 frames play back: a frame's record is already in
        // the file when its overlay runs.
        Assert.Equal(300, replay.FramesPlayed);
        Assert.StartsWith("state-hash: ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Records one level with seed 31. Autoplay needs no input and ExitOnEnd lets the run finish by
    /// itself; the outputs are trimmed so that line ends do not matter in comparisons.
    /// </summary>
    private (int Code, string Line, string Errors) Record(string path, string level)
    {
        // A player-made mission travels inside the recording: the replay runs in a folder of its own without this file.
        var levels = Directory.CreateDirectory(CustomMissions.FolderOf(_dir)).FullName;
        File.Copy(Path.Combine(AppContext.BaseDirectory, "examples", "cold-quarry.json"), Path.Combine(levels, "cold-quarry.json"), overwrite: true);

        var options = new DesktopOptions { DataDir = _dir, RecordPath = path, Headless = true, Seed = 31, Game = new GameOptions { Autoplay = level, ExitOnEnd = true } };
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = HeadlessRun.Run(options, null, output, errors);
        return (code, output.ToString().Trim(), errors.ToString().Trim());
    }

    /// <summary>
    /// A refused file fails the test with the reason Open gave. The change, if there is one, is
    /// handed to Run to alter the engine; the replayer is returned too, so that callers can read
    /// its counts after the run.
    /// </summary>
    private (int Code, string Line, string Errors, RunReplayer Replay) Replay(string path, Action<EngineRuntime>? change = null)
    {
        var replay = RunReplayer.Open(path, out var error);
        Assert.True(replay is not null, error);
        // The random name keeps two replays in one test apart, so the second does not start with
        // what the first stored.
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "replay-" + Guid.NewGuid().ToString("N"))).FullName;
        var options = HeadlessRun.ForReplay(new DesktopOptions { ReplayPath = path, Headless = true, ReplaySpeed = "max" }, replay, folder);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = HeadlessRun.Run(options, replay, output, errors, change);
        return (code, output.ToString().Trim(), errors.ToString().Trim(), replay);
    }

    /// <summary>
    /// Walks the records until Next gives None, which also ends the walk at the tail of a cut file.
    /// A file that cannot be opened throws with the reader's reason.
    /// </summary>
    private static long CountRecords(string path, RecordKind kind)
    {
        using var reader = RecordingReader.Open(path, out var error) ?? throw new InvalidOperationException(error);
        long n = 0;
        for (var k = reader.Next(); k != RecordKind.None; k = reader.Next())
        {
            n += k == kind ? 1 : 0;
        }

        return n;
    }

    /// <summary>Draws three numbers a frame, from the looks stream or the play stream.</summary>
    private sealed class Draws : Component
    {
        public bool FromPlay { get; init; }

        public override void Update()
        {
            var stream = FromPlay ? Device.Play : Device.Looks;
            for (var i = 0; i < 3; i++)
            {
                // Reading Value is what draws the next number, so the read matters although its
                // result is dropped.
                _ = stream.Value;
            }
        }
    }

    /// <summary>
    /// A fault in the program itself (a script's exception is contained by the crash policy and never gets this
    /// far): the per-frame overlay call of frame 300 throws.
    /// </summary>
    private static class Bug
    {
        public static void Install(EngineRuntime engine)
        {
            // The overlay already set is kept and called first, so frames before the fault behave
            // as they would without it.
            var overlay = engine.Overlay;
            engine.Overlay = dt =>
            {
                overlay?.Invoke(dt);
                // The overlay runs before the frame's clock moves: frame 300 starts with 299 frames counted.
                var frame = engine.Clock.FrameCount + 1;
                if (frame >= 300)
                {
                    throw new InvalidOperationException("bug at frame " + frame);
                }
            };
        }
    }
}
