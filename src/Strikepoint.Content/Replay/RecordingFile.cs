/*
 * Stores a run's input as differences between frames and rebuilds the full input on reading.
 * RecordingWriter and RecordingReader each keep the previous frame as a baseline; both start from
 * a new InputSnapshot and the header's screen size, so the deltas only resolve if records are read
 * in order from the first. The bit masks in RecordingFile say which fields a frame carries, and
 * the writer's field order must match ReadFrame exactly, because nothing in the file marks where a
 * field begins. RunRecorder drives the writer, and RunReplayer pulls records through Next.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The recording file: a magic line, the header as JSON, then one record per frame (its length in real seconds and
/// what of the input changed since the frame before), a state hash for every second of game time, and an end record.
/// Records are appended and flushed as the run goes, so a run that dies leaves a file that plays to its last frame.
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// Plain ASCII, so it takes one byte per character: 18 bytes, followed directly by the
    /// four-byte header length.
    /// </summary>
    public const string Magic = "STRIKEPOINT RUN 1\n";

    /// <summary>The header is small; anything claiming more than this is not a recording.</summary>
    public const int MaxHeaderBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Zero is not a tag, so Next treats a zero byte where a record should start as a cut.
    /// </summary>
    internal const byte FrameTag = 1;
    internal const byte HashTag = 2;
    internal const byte EndTag = 3;

    /// <summary>
    /// Shared by writer and reader so that the header's property names and formats agree on both
    /// sides.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>
    /// Each bit says that its field follows in the frame record; a clear bit means the reader works
    /// the value out from the frame before.
    /// </summary>
    internal const ushort KeysBit = 1 << 0;
    internal const ushort MouseButtonsBit = 1 << 1;
    internal const ushort PositionBit = 1 << 2;
    internal const ushort DeltaBit = 1 << 3;
    internal const ushort WheelBit = 1 << 4;
    internal const ushort TypedBit = 1 << 5;
    internal const ushort PadBit = 1 << 6;
    internal const ushort AxesBit = 1 << 7;
    internal const ushort FlagsBit = 1 << 8;
    internal const ushort ScreenBit = 1 << 9;
}

/// <summary>Appends a run to a recording file.</summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly BinaryWriter _out;
    /// <summary>
    /// The baseline the next frame is compared with. It must hold what the reader's Input holds at
    /// the same point, or later deltas would rebuild the wrong input.
    /// </summary>
    private readonly InputSnapshot _last = new();
    private (int W, int H) _lastScreen;

    public RecordingWriter(Stream stream, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        _stream = stream;
        _out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: false);
        _out.Write(Encoding.ASCII.GetBytes(RecordingFile.Magic));
        var json = JsonSerializer.SerializeToUtf8Bytes(header, RecordingFile.Json);
        _out.Write(json.Length);
        _out.Write(json);
        // The reader starts from the same header size, so a first frame at that size needs no
        // screen field.
        _lastScreen = (header.ScreenWidth, header.ScreenHeight);
        _out.Flush();
    }

    /// <summary>
    /// FileMode.Create empties a file already at this path. IO and access errors go to the caller;
    /// RunRecorder.Start turns them into a message.
    /// </summary>
    public static RecordingWriter Create(string path, RecordingHeader header)
        => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header);

    /// <summary>
    /// Counts whole frames written; End stores it in the end record.
    /// </summary>
    public long Frames { get; private set; }

    /// <summary>One frame: its length and the input it ran with, written as what changed since the frame before.</summary>
    public void Frame(float seconds, InputSnapshot input, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        ushort mask = 0;
        var keys = new List<int>();
        for (var i = 0; i < InputState.KeySlots; i++)
        {
            // A key is listed when its held state changed or when it had an edge in this frame or
            // the last. A key pressed in frame 1 and kept down is written as 3 (held and down),
            // then as 1 in frame 2 because of the earlier edge, and is left out of frame 3.
            if (input.KeysHeld[i] != _last.KeysHeld[i] || input.KeysDown[i] || input.KeysUp[i] || _last.KeysDown[i] || _last.KeysUp[i])
            {
                keys.Add(i);
            }
        }

        Set(ref mask, RecordingFile.KeysBit, keys.Count > 0);
        Set(ref mask, RecordingFile.MouseButtonsBit, Bits(input.MouseHeld) != Bits(_last.MouseHeld) || Bits(input.MouseDown) != Bits(_last.MouseDown) || Bits(input.MouseUp) != Bits(_last.MouseUp));
        Set(ref mask, RecordingFile.PositionBit, input.MousePosition != _last.MousePosition);
        Set(ref mask, RecordingFile.DeltaBit, input.MouseDelta != _last.MouseDelta);
        // Comparing the raw bits tells 0 from -0 and treats a repeated NaN as unchanged, which a
        // plain float comparison would not.
        Set(ref mask, RecordingFile.WheelBit, BitConverter.SingleToInt32Bits(input.MouseWheel) != BitConverter.SingleToInt32Bits(_last.MouseWheel));
        // Also set on the frame after typing, which then carries a count of zero.
        Set(ref mask, RecordingFile.TypedBit, input.Typed.Count > 0 || _last.Typed.Count > 0);
        Set(ref mask, RecordingFile.PadBit, Bits(input.PadHeld) != Bits(_last.PadHeld) || Bits(input.PadDown) != Bits(_last.PadDown));
        Set(ref mask, RecordingFile.AxesBit, !input.Axes.AsSpan().SequenceEqual(_last.Axes));
        Set(ref mask, RecordingFile.FlagsBit, input.HasFocus != _last.HasFocus || input.GamepadConnected != _last.GamepadConnected);
        Set(ref mask, RecordingFile.ScreenBit, (screenWidth, screenHeight) != _lastScreen);

        // Tag, length and mask are in every frame record, so a frame with no changed input costs 1
        // + 4 + 2 = 7 bytes.
        _out.Write(RecordingFile.FrameTag);
        _out.Write(seconds);
        _out.Write(mask);
        if ((mask & RecordingFile.KeysBit) != 0)
        {
            _out.Write7BitEncodedInt(keys.Count);
            foreach (var k in keys)
            {
                _out.Write7BitEncodedInt(k);
                // All three states are written, not just the changed one, so the reader can assign
                // them outright. A key released in this frame and no longer held gives 4.
                _out.Write((byte)((input.KeysHeld[k] ? 1 : 0) | (input.KeysDown[k] ? 2 : 0) | (input.KeysUp[k] ? 4 : 0)));
            }
        }

        if ((mask & RecordingFile.MouseButtonsBit) != 0)
        {
            _out.Write((byte)Bits(input.MouseHeld));
            _out.Write((byte)Bits(input.MouseDown));
            _out.Write((byte)Bits(input.MouseUp));
        }

        if ((mask & RecordingFile.PositionBit) != 0)
        {
            Write(input.MousePosition);
        }

        if ((mask & RecordingFile.DeltaBit) != 0)
        {
            Write(input.MouseDelta);
        }

        if ((mask & RecordingFile.WheelBit) != 0)
        {
            _out.Write(input.MouseWheel);
        }

        if ((mask & RecordingFile.TypedBit) != 0)
        {
            _out.Write7BitEncodedInt(input.Typed.Count);
            foreach (var c in input.Typed)
            {
                // Written as a 16-bit number because BinaryWriter refuses a lone surrogate char,
                // and half of a surrogate pair can turn up here as its own entry.
                _out.Write((ushort)c);
            }
        }

        if ((mask & RecordingFile.PadBit) != 0)
        {
            _out.Write((ushort)Bits(input.PadHeld));
            _out.Write((ushort)Bits(input.PadDown));
        }

        if ((mask & RecordingFile.AxesBit) != 0)
        {
            // No count is written: the reader takes as many floats as its own Axes array holds, so
            // both sides need the same length.
            foreach (var a in input.Axes)
            {
                _out.Write(a);
            }
        }

        if ((mask & RecordingFile.FlagsBit) != 0)
        {
            _out.Write((byte)((input.HasFocus ? 1 : 0) | (input.GamepadConnected ? 2 : 0)));
        }

        if ((mask & RecordingFile.ScreenBit) != 0)
        {
            _out.Write(screenWidth);
            _out.Write(screenHeight);
            _lastScreen = (screenWidth, screenHeight);
        }

        // Must come after every comparison and write above. RunRecorder refills one snapshot
        // object for each frame, so the baseline has to be held separately from the input passed
        // in.
        _last.CopyFrom(input);
        Frames++;
        // RunRecorder calls this before the frame is played, so flushing here puts the input of a
        // frame that crashes the game in the file already. The bytes reach the operating system,
        // which outlives the process, but are not forced to disk.
        _out.Flush();
    }

    /// <summary>The state hash at the end of game second <paramref name="second"/>.</summary>
    public void Hash(int second, ulong hash)
    {
        // Belongs after the frame that reached this second: RunReplayer plays a frame and then
        // compares the hash records that follow it, so a hash written ahead of its frame would
        // count as a divergence.
        _out.Write(RecordingFile.HashTag);
        _out.Write7BitEncodedInt(second);
        _out.Write(hash);
        _out.Flush();
    }

    /// <summary>How the run ended: its exit code and the state hash at its last frame.</summary>
    public void End(int exitCode, ulong finalHash)
    {
        // Must be the last record, since the reader returns nothing after it. RunRecorder.Finish
        // guards against writing it twice.
        _out.Write(RecordingFile.EndTag);
        _out.Write(exitCode);
        _out.Write(finalHash);
        _out.Write(Frames);
        _out.Flush();
    }

    /// <summary>
    /// Closes the stream but writes no end record. RunPlayback.TellCrash relies on this: a crashed
    /// run's file has no end, and the replay reports it as unfinished.
    /// </summary>
    public void Dispose() => _out.Dispose();

    private static void Set(ref ushort mask, ushort bit, bool on)
    {
        if (on)
        {
            mask |= bit;
        }
    }

    /// <summary>
    /// Packs entry i into bit i, so true, false, true gives 1 + 4 = 5. Callers narrow the result to
    /// 8 bits for the mouse and 16 for the pad, which limits how many entries can be stored.
    /// </summary>
    private static int Bits(bool[] flags)
    {
        var bits = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            bits |= flags[i] ? 1 << i : 0;
        }

        return bits;
    }

    private void Write(Vector2 v)
    {
        _out.Write(v.X);
        _out.Write(v.Y);
    }
}

/// <summary>One record of a recording, as read back.</summary>
public enum RecordKind
{
    /// <summary>No more records: the end of the file, or a record cut short (the run died while writing it).</summary>
    None,
    Frame,
    Hash,
    End,
}

/// <summary>Reads a recording record by record; a file cut anywhere reads as ending after its last whole record.</summary>
public sealed class RecordingReader : IDisposable
{
    /// <summary>
    /// Reads from the same stream as _stream. Mixing the two works because BinaryReader does not
    /// read ahead for the numeric types used here.
    /// </summary>
    private readonly BinaryReader _in;
    private readonly Stream _stream;

    private RecordingReader(Stream stream, RecordingHeader header)
    {
        _stream = stream;
        _in = new BinaryReader(stream, Encoding.UTF8, leaveOpen: false);
        Header = header;
        ScreenWidth = header.ScreenWidth;
        ScreenHeight = header.ScreenHeight;
    }

    public RecordingHeader Header { get; }

    /// <summary>The frame just read: its length in seconds and its input.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>
    /// One object, overwritten by each frame read and also the baseline for the next one. A caller
    /// that wants to keep a frame must copy it, and changing it would spoil the frames after.
    /// </summary>
    public InputSnapshot Input { get; } = new();

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The hash record just read.</summary>
    public (int Second, ulong Hash) HashRecord { get; private set; }

    /// <summary>The end record, once read.</summary>
    public (int ExitCode, ulong FinalHash, long Frames)? EndRecord { get; private set; }

    /// <summary>True once a record was found cut short.</summary>
    public bool WasCut { get; private set; }

    /// <summary>Opens a recording; null with the reason when the file is not one this game can read.</summary>
    public static RecordingReader? Open(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileStream stream;
        try
        {
            // Sharing for write as well lets a recording be opened while its writer still holds
            // the file.
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: the recording could not be read ({ex.Message})";
            return null;
        }

        var reader = Open(stream, path, out error);
        if (reader is null)
        {
            stream.Dispose();
        }

        return reader;
    }

    /// <summary>
    /// On success the reader owns the stream and closes it on Dispose; on null it stays with the
    /// caller, which is why the path overload disposes it itself.
    /// </summary>
    public static RecordingReader? Open(Stream stream, string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(stream);
        error = null;
        var magic = Encoding.ASCII.GetBytes(RecordingFile.Magic);
        var head = new byte[magic.Length + 4];
        // A file shorter than magic plus length (18 + 4 = 22 bytes) gets the same answer as one
        // with the wrong magic.
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            error = $"{name}: not a Strikepoint recording";
            return null;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(magic.Length));
        // Checked before the array is allocated: a negative length would throw and a huge one
        // would claim memory for nothing.
        if (length <= 0 || length > RecordingFile.MaxHeaderBytes)
        {
            error = $"{name}: not a Strikepoint recording (its header is damaged)";
            return null;
        }

        var json = new byte[length];
        if (stream.ReadAtLeast(json, length, throwOnEndOfStream: false) < length)
        {
            error = $"{name}: the recording is cut off inside its header";
            return null;
        }

        RecordingHeader? header;
        try
        {
            header = JsonSerializer.Deserialize<RecordingHeader>(json, RecordingFile.Json);
        }
        catch (JsonException ex)
        {
            error = $"{name}: the recording's header is damaged ({ex.Message})";
            return null;
        }

        // Header text that is just the JSON word null deserializes to null without an exception.
        if (header is null)
        {
            error = $"{name}: the recording's header is damaged";
            return null;
        }

        return new RecordingReader(stream, header);
    }

    /// <summary>Reads the next record; <see cref="RecordKind.None"/> at the end of the file or at a record cut short.</summary>
    public RecordKind Next()
    {
        if (EndRecord is not null)
        {
            return RecordKind.None;
        }

        // The offset of the record's tag. A failed read puts the stream back here, so the stream
        // must be seekable, and a later call tries the same record again.
        var start = _stream.Position;
        try
        {
            // Read from the stream itself because it gives -1 at the end, where BinaryReader would
            // throw. A file ending exactly between two records therefore does not set WasCut.
            var tag = _stream.ReadByte();
            switch (tag)
            {
                case -1:
                    return RecordKind.None;
                case RecordingFile.FrameTag:
                    ReadFrame();
                    return RecordKind.Frame;
                case RecordingFile.HashTag:
                    // Both values are read before the property is assigned, so a record cut in the
                    // middle leaves the previous HashRecord in place.
                    HashRecord = (_in.Read7BitEncodedInt(), _in.ReadUInt64());
                    return RecordKind.Hash;
                case RecordingFile.EndTag:
                    EndRecord = (_in.ReadInt32(), _in.ReadUInt64(), _in.ReadInt64());
                    return RecordKind.End;
                default:
                    // Without a known tag the record's length is unknown too, so there is no way
                    // to skip to the next one.
                    WasCut = true;
                    return RecordKind.None;
            }
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException or IOException)
        {
            // The run died while writing this record: play what was whole.
            _stream.Position = start;
            WasCut = true;
            return RecordKind.None;
        }
    }

    public void Dispose() => _in.Dispose();

    private void ReadFrame()
    {
        var seconds = _in.ReadSingle();
        var mask = _in.ReadUInt16();
        var next = new InputSnapshot();
        // Fields whose bit is clear keep these values from the previous frame.
        next.CopyFrom(Input);
        // Key edges last one frame and only listed keys are set below. Mouse and pad edges need no
        // clearing, because the writer sends them whenever they change, including back to none.
        Array.Clear(next.KeysDown);
        Array.Clear(next.KeysUp);
        if ((mask & RecordingFile.KeysBit) != 0)
        {
            var count = _in.Read7BitEncodedInt();
            for (var i = 0; i < count; i++)
            {
                var k = _in.Read7BitEncodedInt();
                var bits = _in.ReadByte();
                // The cast turns a negative number into a very large one, so one comparison checks
                // both ends of the range. Next catches the exception and reports a cut record.
                if ((uint)k >= InputState.KeySlots)
                {
                    throw new FormatException("key out of range");
                }

                next.KeysHeld[k] = (bits & 1) != 0;
                next.KeysDown[k] = (bits & 2) != 0;
                next.KeysUp[k] = (bits & 4) != 0;
            }
        }

        if ((mask & RecordingFile.MouseButtonsBit) != 0)
        {
            Unpack(_in.ReadByte(), next.MouseHeld);
            Unpack(_in.ReadByte(), next.MouseDown);
            Unpack(_in.ReadByte(), next.MouseUp);
        }

        if ((mask & RecordingFile.PositionBit) != 0)
        {
            next.MousePosition = new Vector2(_in.ReadSingle(), _in.ReadSingle());
        }

        if ((mask & RecordingFile.DeltaBit) != 0)
        {
            next.MouseDelta = new Vector2(_in.ReadSingle(), _in.ReadSingle());
        }

        if ((mask & RecordingFile.WheelBit) != 0)
        {
            next.MouseWheel = _in.ReadSingle();
        }

        // Typed text never carries over, so a frame without the typed bit has none.
        next.Typed.Clear();
        if ((mask & RecordingFile.TypedBit) != 0)
        {
            var count = _in.Read7BitEncodedInt();
            for (var i = 0; i < count; i++)
            {
                next.Typed.Add((char)_in.ReadUInt16());
            }
        }

        if ((mask & RecordingFile.PadBit) != 0)
        {
            Unpack(_in.ReadUInt16(), next.PadHeld);
            Unpack(_in.ReadUInt16(), next.PadDown);
        }

        if ((mask & RecordingFile.AxesBit) != 0)
        {
            for (var i = 0; i < next.Axes.Length; i++)
            {
                next.Axes[i] = _in.ReadSingle();
            }
        }

        if ((mask & RecordingFile.FlagsBit) != 0)
        {
            var flags = _in.ReadByte();
            next.HasFocus = (flags & 1) != 0;
            next.GamepadConnected = (flags & 2) != 0;
        }

        // Held in locals until the whole record is in, so a cut inside the screen field leaves the
        // old size.
        var (w, h) = (ScreenWidth, ScreenHeight);
        if ((mask & RecordingFile.ScreenBit) != 0)
        {
            (w, h) = (_in.ReadInt32(), _in.ReadInt32());
        }

        // Only a whole record changes what the reader holds.
        FrameSeconds = seconds;
        Input.CopyFrom(next);
        (ScreenWidth, ScreenHeight) = (w, h);
    }

    /// <summary>
    /// Reverses Bits: 5 into three entries gives true, false, true. Every entry is assigned, so
    /// nothing from the earlier frame remains.
    /// </summary>
    private static void Unpack(int bits, bool[] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = (bits & (1 << i)) != 0;
        }
    }
}
