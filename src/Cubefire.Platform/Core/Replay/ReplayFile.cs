using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Cubefire.Platform;

/// <summary>
/// A recorded game on disk. Layout (little-endian): the 8 bytes "CFREPLAY"; a u16 format number; a u32 length and
/// the header as UTF-8 JSON (<see cref="ReplayHeader"/>); a u32 frame count; a u32 length of the frame stream and a
/// u32 length of its stored form, then the stream compressed with Deflate; last, the SHA-256 of every byte before it.
/// A file that is cut short or changed anywhere fails the check and is refused whole.
/// </summary>
public sealed class ReplayFile
{
    public const int Format = 1;
    private static ReadOnlySpan<byte> Magic => "CFREPLAY"u8;
    private const int HashLength = 32;

    /// <summary>The largest frame stream a file may unpack to: well beyond hours of play, small enough to hold in memory.</summary>
    internal const int MaxStreamLength = 64 << 20;

    public ReplayHeader header { get; }
    public int frameCount { get; }
    internal byte[] frames { get; }

    internal ReplayFile(ReplayHeader header, int frameCount, byte[] frames)
    {
        this.header = header;
        this.frameCount = frameCount;
        this.frames = frames;
    }

    internal static void Write(string path, ReplayHeader header, int frameCount, ReadOnlySpan<byte> frames)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(frames);
        byte[] json = header.ToJson();
        var body = new MemoryStream();
        body.Write(Magic);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(number, Format);
        body.Write(number[..2]);
        WriteInt(body, json.Length);
        body.Write(json);
        WriteInt(body, frameCount);
        WriteInt(body, frames.Length);
        WriteInt(body, (int)packed.Length);
        packed.Position = 0;
        packed.CopyTo(body);
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));

        // Written beside and renamed over, so a reader never sees half a file.
        string temporary = path + ".partial";
        File.WriteAllBytes(temporary, body.ToArray());
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads and checks a recording; null with the reason in <paramref name="error"/> when it cannot be played.</summary>
    public static ReplayFile? TryRead(string path, out string error)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The recording '{path}' cannot be read: {e.Message}";
            return null;
        }
        var file = TryParse(data, out string? problem);
        error = problem is null ? "" : $"The recording '{path}' is damaged or cut short ({problem}); it is not played.";
        return file;
    }

    internal static ReplayFile? TryParse(byte[] data, out string? problem)
    {
        problem = null;
        int minimum = Magic.Length + 2 + 4 + 4 + 4 + 4 + HashLength;
        if (data.Length < minimum || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = data.Length < Magic.Length ? "too short" : "not a Cubefire recording";
            return null;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(Magic.Length));
        if (format != Format)
        {
            problem = $"recording format {format}, this game reads format {Format}";
            return null;
        }
        int end = data.Length - HashLength;
        if (!SHA256.HashData(data.AsSpan(0, end)).AsSpan().SequenceEqual(data.AsSpan(end)))
        {
            problem = "its check sum does not match";
            return null;
        }
        int at = Magic.Length + 2;
        if (!ReadInt(data, ref at, end, out int headerLength) || headerLength > end - at)
        {
            problem = "bad header length";
            return null;
        }
        ReplayHeader? header;
        try
        {
            header = ReplayHeader.FromJson(data.AsSpan(at, headerLength));
        }
        catch (System.Text.Json.JsonException e)
        {
            problem = "bad header: " + e.Message;
            return null;
        }
        at += headerLength;
        if (header is null || !ReadInt(data, ref at, end, out int frameCount) || !ReadInt(data, ref at, end, out int rawLength)
            || !ReadInt(data, ref at, end, out int storedLength) || storedLength != end - at || rawLength > MaxStreamLength)
        {
            problem = "bad frame block";
            return null;
        }
        var raw = new byte[rawLength];
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(data, at, storedLength), CompressionMode.Decompress);
            inflate.ReadExactly(raw);
            if (inflate.ReadByte() != -1) throw new InvalidDataException("more frames than announced");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            problem = "the frames do not unpack: " + e.Message;
            return null;
        }
        if (!ReplayPlayer.Validate(raw, frameCount, out string? frameProblem))
        {
            problem = frameProblem;
            return null;
        }
        return new ReplayFile(header, frameCount, raw);
    }

    /// <summary>The hash of the level files a game plays: their names and bytes, in name order.</summary>
    public static string LevelsHash(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, "levels");
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(f) + "\0"));
                sha.AppendData(File.ReadAllBytes(f));
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }

    private static void WriteInt(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        s.Write(b);
    }

    private static bool ReadInt(byte[] data, ref int at, int end, out int value)
    {
        value = 0;
        if (end - at < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        at += 4;
        return value >= 0;
    }
}
