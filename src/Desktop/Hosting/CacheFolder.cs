using System.Buffers.Binary;
using System.Security.Cryptography;
using PatrolRush.Engine.App;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Files the window keeps in the data folder's <c>cache</c> folder so the next start skips work it did before
/// (font atlases, generated clips). Each file is found by a hash of what it was made from (its key, which holds
/// the versions of the code that made it) and this format's version; it starts with that hash, its length and a
/// hash of its body, so a stale, cut short or damaged file reads as missing and is made again, never trusted.
/// Files are written whole with <see cref="AtomicFile"/>, on a worker so the frame that made them does not wait;
/// <see cref="Finish"/> waits for them. Reads happen on the calling thread.
/// </summary>
internal sealed class CacheFolder
{
    /// <summary>The cache's folder inside the data folder.</summary>
    public const string FolderName = "cache";

    /// <summary>Bumped whenever the layout below changes, so older files are passed over.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Most bytes the folder keeps after <see cref="Trim"/>: every build makes files of its own, so without a bound
    /// each update (and each developer's rebuild) would leave its files behind. The game's own come to about 10 MB, and
    /// some 25 MB for each world's generated meshes.
    /// </summary>
    public const long MaxBytes = 192L << 20;

    private const string Extension = ".bin";

    private const int HashSize = 32;
    private static readonly byte[] Magic = "PRCACHE\n"u8.ToArray();
    private static readonly int HeaderSize = Magic.Length + HashSize + sizeof(long) + HashSize;

    private readonly Lock gate = new();
    private readonly List<Task> writes = [];

    /// <summary>A cache in <paramref name="dataFolder"/>'s cache folder (made when the first file is written).</summary>
    public CacheFolder(string dataFolder) => FullPath = Path.Combine(dataFolder, FolderName);

    /// <summary>The cache folder's path.</summary>
    public string FullPath { get; }

    /// <summary>Writes that failed (a full disk, a read-only folder): the game goes on without those files.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The file that holds <paramref name="kind"/> made from <paramref name="key"/>.</summary>
    public string PathOf(string kind, ReadOnlySpan<byte> key) =>
        Path.Combine(FullPath, kind + "-" + Convert.ToHexStringLower(Identity(key).AsSpan(0, 16)) + Extension);

    /// <summary>The body kept for <paramref name="key"/>, or null when there is none to trust.</summary>
    public ReadOnlyMemory<byte>? Read(string kind, ReadOnlySpan<byte> key)
    {
        var path = PathOf(kind, key);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var span = file.AsSpan();
        if (span.Length < HeaderSize || !span[..Magic.Length].SequenceEqual(Magic) ||
            !span.Slice(Magic.Length, HashSize).SequenceEqual(Identity(key)))
        {
            return null;
        }
        var length = BinaryPrimitives.ReadInt64LittleEndian(span[(Magic.Length + HashSize)..]);
        var body = file.AsMemory(HeaderSize);
        if (length != body.Length || !SHA256.HashData(body.Span).AsSpan().SequenceEqual(span.Slice(HeaderSize - HashSize, HashSize)))
        {
            return null;
        }
        try
        {
            // A file in use stays young, so Trim lets go of the ones no build reads any more.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return body;
    }

    /// <summary>
    /// Deletes the files read or written longest ago until the folder holds at most <paramref name="maxBytes"/>;
    /// call at start-up while holding the data folder. Returns how many went.
    /// </summary>
    public int Trim(long maxBytes = MaxBytes)
    {
        FileInfo[] files;
        try
        {
            files = new DirectoryInfo(FullPath).GetFiles("*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var total = files.Sum(f => f.Length);
        var removed = 0;
        foreach (var file in files.OrderBy(f => f.LastWriteTimeUtc))
        {
            if (total <= maxBytes)
            {
                break;
            }
            var length = file.Length;
            try
            {
                file.Delete();
                total -= length;
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    /// <summary>
    /// Writes the body <paramref name="makeBody"/> returns for <paramref name="key"/> on a worker; a failure only
    /// counts in <see cref="FailedWrites"/>. <paramref name="makeBody"/> runs on the worker too.
    /// </summary>
    public void WriteLater(string kind, byte[] key, Func<byte[]> makeBody)
    {
        ArgumentNullException.ThrowIfNull(makeBody);
        var path = PathOf(kind, key);
        var task = Task.Run(() => Write(path, key, makeBody()));
        lock (gate)
        {
            writes.Add(task);
        }
    }

    /// <summary>Waits for the writes started so far (at exit, and in tests).</summary>
    public void Finish()
    {
        Task[] pending;
        lock (gate)
        {
            pending = [.. writes];
            writes.Clear();
        }
        Task.WaitAll(pending);
    }

    private void Write(string path, byte[] key, byte[] body)
    {
        var file = new byte[HeaderSize + body.Length];
        var span = file.AsSpan();
        Magic.CopyTo(span);
        Identity(key).CopyTo(span[Magic.Length..]);
        BinaryPrimitives.WriteInt64LittleEndian(span[(Magic.Length + HashSize)..], body.Length);
        SHA256.HashData(body, span.Slice(HeaderSize - HashSize, HashSize));
        body.CopyTo(span[HeaderSize..]);
        try
        {
            AtomicFile.Write(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                FailedWrites++;
            }
        }
    }

    // The format's version goes into every file's identity, so a new layout never reads an old file.
    private static byte[] Identity(ReadOnlySpan<byte> key)
    {
        var bytes = new byte[sizeof(int) + key.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, FormatVersion);
        key.CopyTo(bytes.AsSpan(sizeof(int)));
        return SHA256.HashData(bytes);
    }
}
