using System.Security.Cryptography;
using System.Text.Json;
using Pelliwick.Platform.Services;

namespace Pelliwick.ArtBake.Baking;

/// <summary>
/// What the last bake read and wrote: a content hash per input file (trusted while its size and time
/// stay the same) and a digest of the inputs of every atlas, so unchanged atlases are not baked again.
/// </summary>
public sealed class BakeManifest
{
    public const string FileName = ".bake-manifest.json";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    public string baker = "";
    public Dictionary<string, FileStamp> files = new(StringComparer.Ordinal);
    public Dictionary<string, string> atlases = new(StringComparer.Ordinal);
    public List<string> catalogues = new();

    public sealed class FileStamp
    {
        public long length;
        public long modified;
        public string hash = "";
    }

    public static BakeManifest Read(string outFolder)
    {
        var path = Path.Combine(outFolder, FileName);
        if (!File.Exists(path)) return new BakeManifest();
        try
        {
            return JsonSerializer.Deserialize<BakeManifest>(File.ReadAllText(path), Options) ?? new BakeManifest();
        }
        catch (JsonException)
        {
            // A damaged manifest only costs a full bake.
            return new BakeManifest();
        }
    }

    public void Write(string outFolder) => AtomicFile.WriteAllText(Path.Combine(outFolder, FileName), JsonSerializer.Serialize(this, Options));

    /// <summary>The file's content hash, reusing the last one while size and time are unchanged.</summary>
    public string Hash(string path, string key, BakeManifest previous)
    {
        var info = new FileInfo(path);
        long length = info.Length, modified = info.LastWriteTimeUtc.Ticks;
        if (!files.TryGetValue(key, out var stamp))
        {
            if (!previous.files.TryGetValue(key, out stamp) || stamp.length != length || stamp.modified != modified)
            {
                using var stream = File.OpenRead(path);
                stamp = new FileStamp { length = length, modified = modified, hash = Convert.ToHexString(SHA256.HashData(stream)) };
            }
            files[key] = stamp;
        }
        return stamp.hash;
    }

    public static string Digest(IEnumerable<string> parts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var part in parts)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(part));
            hash.AppendData([0]);
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
