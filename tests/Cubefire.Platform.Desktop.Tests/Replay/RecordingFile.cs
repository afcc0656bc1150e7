using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Cubefire.Platform.Desktop.Tests.Replay;

/// <summary>Takes a recording apart and puts it together again, check sum included, to make files a replay must refuse.</summary>
internal static class RecordingFile
{
    private const int HeaderAt = 8 + 2 + 4;

    internal static JsonObject Header(byte[] file)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(10));
        return JsonNode.Parse(file.AsSpan(HeaderAt, length))!.AsObject();
    }

    /// <summary>The same file with its header changed and a check sum that matches again.</summary>
    internal static byte[] WithHeader(byte[] file, Action<JsonObject> change, int frameCountDelta = 0)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(10));
        var header = Header(file);
        change(header);
        byte[] json = System.Text.Encoding.UTF8.GetBytes(header.ToJsonString());
        var rest = file.AsSpan(HeaderAt + length, file.Length - 32 - HeaderAt - length).ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(rest, BinaryPrimitives.ReadInt32LittleEndian(rest) + frameCountDelta);
        var body = new MemoryStream();
        body.Write(file.AsSpan(0, 10));
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, json.Length);
        body.Write(n);
        body.Write(json);
        body.Write(rest);
        body.Write(SHA256.HashData(body.ToArray()));
        return body.ToArray();
    }
}
