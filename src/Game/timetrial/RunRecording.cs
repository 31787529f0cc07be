using System.IO.Compression;
using System.Text;

namespace Stuntline.Game.TimeTrial;

/// <summary>
/// One ride as recorded: per frame the frame's scaled time step and the input the bike read (throttle,
/// brake, lean back, lean forward), the frames a respawn was carried out in, and a pose of the bike about
/// ten times a second for the ghost. Re-running the frames with their steps and input from a freshly
/// loaded level reproduces the ride exactly. Stored as a small header and a deflated body, with the
/// level file's hash and the game's version; a damaged or foreign file does not read.
/// </summary>
public sealed class RunRecording
{
    public const int FormatVersion = 2;
    private static readonly byte[] Magic = "STLR"u8.ToArray();

    /// <summary>Input bits of a frame.</summary>
    public const byte Throttle = 1, Brake = 2, LeanBack = 4, LeanForward = 8;
    private const byte NewStep = 16, Respawn = 32;

    /// <summary>Frames between two pose samples (about ten a second at 60 frames a second).</summary>
    public const int PoseEvery = 6;

    public enum Ending : byte { None = 0, Finished = 1, Crashed = 2 }

    /// <summary>A bike pose: run-clock seconds, body position (m) and pitch (degrees), lean -1 (back) to 1 (forward).</summary>
    public struct Pose
    {
        public float clock, x, y, angle, lean;
    }

    public string gameVersion = GameVersion.Text;
    public int stage, level, bike;

    /// <summary>The ride bot rode it (its replay runs the bot's ground probes as well).</summary>
    public bool byBot;

    /// <summary>The human-like rider of this style rode it, or null (its replay lets it look, as it did).</summary>
    public HumanRider.Style? byHuman;
    public ulong levelHash;

    /// <summary>Physics time waiting in the frame loop's accumulator when the first frame began (seconds).</summary>
    public double backlog;

    /// <summary>World gravity when the first frame began (it lasts across levels, so a replay must start from it).</summary>
    public System.Numerics.Vector3 gravity = new(0f, -9.81f, 0f);

    public Ending ending;

    /// <summary>Frames (counted from 1) up to the finish crossing or the first crash, and the run clock there in hundredths.</summary>
    public int endFrame, endHundredths;

    // Room for two and a quarter minutes at 60 frames a second before the first growth.
    private float[] _steps = new float[8192];
    private byte[] _input = new byte[8192];
    private Pose[] _poses = new Pose[8192 / PoseEvery + 2];

    public int frameCount { get; private set; }
    public int poseCount { get; private set; }

    public float Step(int frame) => _steps[frame];
    public byte Input(int frame) => (byte)(_input[frame] & 15);
    public bool RespawnAt(int frame) => (_input[frame] & Respawn) != 0;
    public Pose PoseAt(int i) => _poses[i];

    /// <summary>Game seconds of the first <paramref name="frames"/> frames.</summary>
    public double Seconds(int frames)
    {
        double s = 0;
        for (int i = 0; i < frames && i < frameCount; i++) s += _steps[i];
        return s;
    }

    public void Clear()
    {
        frameCount = poseCount = 0;
        ending = Ending.None;
        endFrame = endHundredths = 0;
    }

    /// <summary>Adds a frame; grows by doubling, so a long ride allocates a handful of times, not per frame.</summary>
    public void AddFrame(float step, byte input, bool respawn)
    {
        if (frameCount == _steps.Length)
        {
            Array.Resize(ref _steps, _steps.Length * 2);
            Array.Resize(ref _input, _input.Length * 2);
        }
        _steps[frameCount] = step;
        _input[frameCount] = (byte)((input & 15) | (respawn ? Respawn : 0));
        frameCount++;
    }

    public void AddPose(in Pose p)
    {
        if (poseCount == _poses.Length) Array.Resize(ref _poses, _poses.Length * 2);
        _poses[poseCount++] = p;
    }

    /// <summary>A copy holding the same frames and poses (the recorder goes on filling its own).</summary>
    public RunRecording Copy()
    {
        var c = (RunRecording)MemberwiseClone();
        c._steps = (float[])_steps.Clone();
        c._input = (byte[])_input.Clone();
        c._poses = (Pose[])_poses.Clone();
        return c;
    }

    // ---- file format ----

    public byte[] ToBytes()
    {
        byte[] body = Body();
        using var ms = new MemoryStream(64 + body.Length);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((byte)FormatVersion);
            w.Write(gameVersion);
            w.Write((byte)stage);
            w.Write((byte)level);
            int human = byHuman is { } h ? (int)h + 1 : 0;
            w.Write((byte)(bike | (byBot ? 0x80 : 0) | (human << 5)));
            w.Write(levelHash);
            w.Write(backlog);
            w.Write(gravity.X);
            w.Write(gravity.Y);
            w.Write(gravity.Z);
            w.Write((byte)ending);
            w.Write(endFrame);
            w.Write(endHundredths);
            w.Write(body.Length);
            w.Write(Checksum(body));
            w.Write(body);
        }
        return ms.ToArray();
    }

    private byte[] Body()
    {
        using var raw = new MemoryStream(frameCount * 2 + poseCount * 8 + 16);
        using (var z = new DeflateStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            Var(w, (uint)frameCount);
            float last = float.NaN;
            for (int i = 0; i < frameCount; i++)
            {
                bool changed = BitConverter.SingleToInt32Bits(_steps[i]) != BitConverter.SingleToInt32Bits(last);
                w.Write((byte)(_input[i] | (changed ? NewStep : 0)));
                if (changed) w.Write(_steps[i]);
                last = _steps[i];
            }
            Var(w, (uint)poseCount);
            int cx = 0, cy = 0, ca = 0, cc = 0;
            for (int i = 0; i < poseCount; i++)
            {
                Pose p = _poses[i];
                int c = (int)MathF.Round(p.clock * 1000f), x = (int)MathF.Round(p.x * 1000f), y = (int)MathF.Round(p.y * 1000f);
                int a = (int)MathF.Round(p.angle * 10f);
                Signed(w, c - cc);
                Signed(w, x - cx);
                Signed(w, y - cy);
                Signed(w, a - ca);
                w.Write((sbyte)Math.Clamp((int)MathF.Round(p.lean * 100f), -100, 100));
                (cc, cx, cy, ca) = (c, x, y, a);
            }
        }
        return raw.ToArray();
    }

    /// <summary>Reads a recording; a damaged, truncated or foreign file gives null and the reason.</summary>
    public static RunRecording? FromBytes(byte[] data, out string? problem)
    {
        problem = null;
        try
        {
            using var ms = new MemoryStream(data, writable: false);
            using var r = new BinaryReader(ms, Encoding.UTF8);
            if (data.Length < 5 || !r.ReadBytes(4).AsSpan().SequenceEqual(Magic))
            {
                problem = "not a Stuntline recording";
                return null;
            }
            int version = r.ReadByte();
            if (version != FormatVersion)
            {
                problem = $"recording format {version}, this game reads {FormatVersion}";
                return null;
            }
            var rec = new RunRecording
            {
                gameVersion = r.ReadString(),
                stage = r.ReadByte(),
                level = r.ReadByte(),
                bike = r.ReadByte(),
                levelHash = r.ReadUInt64(),
                backlog = r.ReadDouble(),
                gravity = new System.Numerics.Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                ending = (Ending)r.ReadByte(),
                endFrame = r.ReadInt32(),
                endHundredths = r.ReadInt32(),
            };
            rec.byBot = (rec.bike & 0x80) != 0;
            int human = (rec.bike >> 5) & 3;
            rec.byHuman = human == 0 ? null : (HumanRider.Style)(human - 1);
            rec.bike &= 0x1f;
            int length = r.ReadInt32();
            uint sum = r.ReadUInt32();
            if (length < 0 || length > data.Length) throw new InvalidDataException("bad body length");
            byte[] body = r.ReadBytes(length);
            if (body.Length != length || Checksum(body) != sum) throw new InvalidDataException("checksum does not match");
            if (rec.stage > 2 || rec.level > 99 || rec.bike > 9 || !Enum.IsDefined(rec.ending) || (rec.byHuman is { } hs && !Enum.IsDefined(hs)))
            {
                throw new InvalidDataException("bad header");
            }
            rec.ReadBody(body);
            if (rec.endFrame > rec.frameCount) throw new InvalidDataException("end past the last frame");
            return rec;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or OverflowException or EndOfStreamException)
        {
            problem = "damaged recording (" + e.Message + ")";
            return null;
        }
    }

    private void ReadBody(byte[] body)
    {
        using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        using var r = new BinaryReader(z);
        uint frames = ReadVar(r);
        if (frames > 10_000_000) throw new InvalidDataException("too many frames");
        float step = float.NaN;
        for (uint i = 0; i < frames; i++)
        {
            byte b = r.ReadByte();
            if ((b & NewStep) != 0) step = r.ReadSingle();
            if (!(step >= 0f && step <= 1f)) throw new InvalidDataException("bad frame time");
            AddFrame(step, (byte)(b & 15), (b & Respawn) != 0);
        }
        uint poses = ReadVar(r);
        if (poses > frames + 1) throw new InvalidDataException("too many poses");
        int cx = 0, cy = 0, ca = 0, cc = 0;
        for (uint i = 0; i < poses; i++)
        {
            cc += ReadSigned(r);
            cx += ReadSigned(r);
            cy += ReadSigned(r);
            ca += ReadSigned(r);
            sbyte lean = r.ReadSByte();
            AddPose(new Pose { clock = cc / 1000f, x = cx / 1000f, y = cy / 1000f, angle = ca / 10f, lean = lean / 100f });
        }
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a recording file; null (with a log line) when it is missing, damaged or foreign.</summary>
    public static RunRecording? Load(string path, bool quietWhenMissing = true)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path))
            {
                if (!quietWhenMissing) Debug.Log("Recording: " + path + " does not exist");
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Recording: " + path + " cannot be read: " + e.Message);
            return null;
        }
        RunRecording? rec = FromBytes(data, out string? problem);
        if (rec == null) Debug.Log("Recording: " + path + " ignored: " + problem);
        return rec;
    }

    private static uint Checksum(byte[] data)
    {
        uint h = 2166136261;
        foreach (byte b in data) h = (h ^ b) * 16777619;
        return h;
    }

    private static void Var(BinaryWriter w, uint v)
    {
        while (v >= 0x80)
        {
            w.Write((byte)(v | 0x80));
            v >>= 7;
        }
        w.Write((byte)v);
    }

    private static void Signed(BinaryWriter w, int v) => Var(w, (uint)((v << 1) ^ (v >> 31)));

    private static uint ReadVar(BinaryReader r)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = r.ReadByte();
            v |= (uint)(b & 0x7f) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw new InvalidDataException("bad number");
    }

    private static int ReadSigned(BinaryReader r)
    {
        uint v = ReadVar(r);
        return (int)(v >> 1) ^ -(int)(v & 1);
    }
}
