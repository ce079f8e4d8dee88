using System.Buffers.Binary;
using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Ghosts;

/// <summary>
/// A run as the ball's positions over time, 30 a second from the start press: what a ghost replays. Kept per level in
/// the data folder's ghosts folder (LevelN.ghost, a few tens of kilobytes). The buffers are made once, so recording a
/// run and reading a track back allocate nothing while the ball rolls.
/// </summary>
public sealed class GhostTrack
{
    public const int SamplesPerSecond = 30;
    /// <summary>Five minutes: far longer than any level; a longer run keeps its first five minutes.</summary>
    public const int MaxSamples = SamplesPerSecond * 60 * 5;
    public const string FolderName = "ghosts";

    private const uint Magic = 0x4F484748; // "HGHO"
    // Version 2 added the map's key; a version 1 file was recorded on a map this version no longer ships.
    private const int Version = 2;
    private const int HeaderBytes = 4 * 8;

    private readonly float[] xs = new float[MaxSamples];
    private readonly float[] ys = new float[MaxSamples];

    public int Level;
    /// <summary>The key of the map the run was made on (<see cref="LevelMapKey"/>).</summary>
    public int MapKey;
    /// <summary>The run reached the flag.</summary>
    public bool Cleared;
    /// <summary>How far along the level's way the run got, in world units.</summary>
    public float Travelled;

    public int Count { get; private set; }
    public bool IsFull => Count >= MaxSamples;
    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Count <= 1 ? 0f : (Count - 1) / (float)SamplesPerSecond;

    public void Clear()
    {
        Count = 0;
        Cleared = false;
        Travelled = 0f;
    }

    /// <summary>Adds the next sample; false once the track is full.</summary>
    public bool Add(Vector2 p)
    {
        if (Count >= MaxSamples) return false;
        xs[Count] = p.X;
        ys[Count] = p.Y;
        Count++;
        return true;
    }

    public Vector2 this[int i] => new(xs[i], ys[i]);

    /// <summary>Where the run was <paramref name="seconds"/> after its start (held at the ends).</summary>
    public Vector2 At(double seconds)
    {
        if (Count == 0) return Vector2.Zero;
        double f = seconds * SamplesPerSecond;
        if (f <= 0) return this[0];
        int i = (int)f;
        if (i >= Count - 1) return this[Count - 1];
        float t = (float)(f - i);
        return new Vector2(xs[i] + (xs[i + 1] - xs[i]) * t, ys[i] + (ys[i + 1] - ys[i]) * t);
    }

    /// <summary>The better of two runs of a level: the one that got further, and of two that got as far, the quicker.</summary>
    public bool IsBetterThan(GhostTrack other)
    {
        if (other == null || other.Count == 0) return Count > 0;
        if (Cleared != other.Cleared) return Cleared;
        if (!Cleared && MathF.Abs(Travelled - other.Travelled) > 0.05f) return Travelled > other.Travelled;
        return Duration < other.Duration;
    }

    public void CopyFrom(GhostTrack other)
    {
        Level = other.Level;
        MapKey = other.MapKey;
        Cleared = other.Cleared;
        Travelled = other.Travelled;
        Count = other.Count;
        Array.Copy(other.xs, xs, Count);
        Array.Copy(other.ys, ys, Count);
    }

    /// <summary>The largest file a track can be: a header, every sample, a checksum.</summary>
    public const int MaxFileBytes = HeaderBytes + MaxSamples * 8 + 4;

    /// <summary>Why a sound ghost of an earlier map is not used.</summary>
    public const string OlderMap = "it was recorded on an earlier version of the level";

    public static string PathFor(int level) => Path.Combine(DataPaths.Root, FolderName, "Level" + level + ".ghost");

    /// <summary>The file's bytes: a header (magic, version, level, flags, way, rate, count, map key), the samples, a checksum.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderBytes + Count * 8 + 4];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], Cleared ? 1 : 0);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], Travelled);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], SamplesPerSecond);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], MapKey);
        for (int i = 0; i < Count; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[(HeaderBytes + i * 8)..], xs[i]);
            BinaryPrimitives.WriteSingleLittleEndian(span[(HeaderBytes + i * 8 + 4)..], ys[i]);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[^4..], Checksum(span[..^4]));
        return bytes;
    }

    /// <summary>Reads a track from a file's bytes; null with the reason when they are not a whole, sound track of <paramref name="level"/>.</summary>
    public bool TryRead(ReadOnlySpan<byte> data, int level, out string problem)
    {
        Clear();
        problem = null;
        if (data.Length < HeaderBytes + 4) { problem = "it is too short"; return false; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic) { problem = "it is not a ghost file"; return false; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        if (version == 1) { problem = OlderMap; return false; }
        if (version != Version) { problem = "it is of an unknown version"; return false; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]) != Checksum(data[..^4])) { problem = "its checksum does not match"; return false; }
        int fileLevel = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data[20..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[24..]);
        float travelled = BinaryPrimitives.ReadSingleLittleEndian(data[16..]);
        if (fileLevel != level) { problem = "it belongs to level " + fileLevel; return false; }
        if (rate != SamplesPerSecond) { problem = "it has " + rate + " samples a second"; return false; }
        if (count < 0 || count > MaxSamples || data.Length != HeaderBytes + count * 8 + 4) { problem = "its length does not match its sample count"; return false; }
        if (!float.IsFinite(travelled) || travelled < 0) { problem = "its distance is not a number"; return false; }
        for (int i = 0; i < count; i++)
        {
            float x = BinaryPrimitives.ReadSingleLittleEndian(data[(HeaderBytes + i * 8)..]);
            float y = BinaryPrimitives.ReadSingleLittleEndian(data[(HeaderBytes + i * 8 + 4)..]);
            if (!float.IsFinite(x) || !float.IsFinite(y)) { Clear(); problem = "sample " + i + " is not a number"; return false; }
            xs[i] = x;
            ys[i] = y;
        }
        Count = count;
        Level = fileLevel;
        MapKey = BinaryPrimitives.ReadInt32LittleEndian(data[28..]);
        Cleared = BinaryPrimitives.ReadInt32LittleEndian(data[12..]) == 1;
        Travelled = travelled;
        return true;
    }

    // FNV-1a: enough to tell a whole file from a cut or scribbled one.
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        for (int i = 0; i < data.Length; i++) h = (h ^ data[i]) * 16777619;
        return h;
    }
}
