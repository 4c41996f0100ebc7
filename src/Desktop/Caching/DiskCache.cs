using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Tilebloom.Engine.Core;

namespace Tilebloom.Desktop.Caching;

/// <summary>
/// Baked results (painted sprites, font atlases, synthesized sound) kept on disk between runs, so a start does
/// not make them again. Nothing read is trusted blindly: every entry carries the build that made it, its own key,
/// its length and a checksum, and anything that does not match is treated as missing, removed and made afresh.
/// Writes go through one background writer, atomically (a temporary file renamed into place), so two running
/// copies never see half an entry. A folder that cannot be read or written costs the time of making things
/// again, never a failure; it is said once in the log. Past a disk budget the oldest entries go.
/// </summary>
public sealed class DiskCache : IDisposable
{
    public const long DefaultBudgetBytes = 128L * 1024 * 1024;

    private static readonly byte[] Magic = "TBCACHE1"u8.ToArray();

    // magic, stamp, key length, payload length, payload checksum
    private const int FixedHeader = 8 + 8 + 4 + 8 + 4;
    private const int LongestKey = 1024;

    private readonly string? folder;
    private readonly ulong stamp;
    private readonly long budgetBytes;
    private readonly BlockingCollection<(string key, byte[] payload)> pending = [];
    private readonly Thread? writer;
    private volatile bool writable = true;
    private int damagedSaid;
    private long heldBytes = -1;

    /// <summary>A cache that keeps nothing: every read misses and writes are dropped.</summary>
    public static DiskCache None { get; } = new(null, 0);

    public DiskCache(string? folder, ulong stamp, long budgetBytes = DefaultBudgetBytes)
    {
        this.folder = folder;
        this.stamp = stamp;
        this.budgetBytes = budgetBytes;
        if (folder != null)
        {
            writer = new Thread(WriteQueued) { IsBackground = true, Name = "cache writer", Priority = ThreadPriority.BelowNormal };
            writer.Start();
        }
    }

    public string? Folder => folder;

    /// <summary>The payload stored under the key by this build, or false when there is none that can be trusted.</summary>
    public bool TryRead(string key, out byte[] payload)
    {
        payload = [];
        if (folder == null)
        {
            return false;
        }

        var path = PathOf(key);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 1);
            var keyBytes = Encoding.UTF8.GetBytes(key);
            Span<byte> header = stackalloc byte[FixedHeader];
            if (file.ReadAtLeast(header, FixedHeader, throwOnEndOfStream: false) < FixedHeader
                || !header[..8].SequenceEqual(Magic)
                || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != stamp
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != keyBytes.Length)
            {
                var otherBuild = header[..8].SequenceEqual(Magic) && BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != stamp;
                return Reject(path, stale: otherBuild);
            }

            var length = BinaryPrimitives.ReadInt64LittleEndian(header[20..]);
            var checksum = BinaryPrimitives.ReadUInt32LittleEndian(header[28..]);
            var storedKey = new byte[keyBytes.Length];
            if (length < 0 || length != file.Length - FixedHeader - keyBytes.Length
                || file.ReadAtLeast(storedKey, storedKey.Length, throwOnEndOfStream: false) < storedKey.Length
                || !storedKey.AsSpan().SequenceEqual(keyBytes))
            {
                return Reject(path, stale: false);
            }

            var data = GC.AllocateUninitializedArray<byte>((int)length);
            if (file.ReadAtLeast(data, data.Length, throwOnEndOfStream: false) < data.Length || Checksum(data) != checksum)
            {
                return Reject(path, stale: false);
            }

            payload = data;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            // missing (the usual miss) or unreadable: made afresh either way
            return false;
        }
    }

    /// <summary>Stores the payload under the key, in the background; the array must not change afterwards.</summary>
    public void Write(string key, byte[] payload)
    {
        if (folder == null || !writable || Encoding.UTF8.GetByteCount(key) > LongestKey)
        {
            return;
        }

        try
        {
            Interlocked.Increment(ref unwritten);
            pending.Add((key, payload));
        }
        catch (InvalidOperationException)
        {
            // closing: what is not written now is made again next time
            Interlocked.Decrement(ref unwritten);
        }
    }

    /// <summary>Waits (up to the limit) until every queued write is on disk; for tests and a clean exit.</summary>
    public bool Flush(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (Volatile.Read(ref unwritten) > 0)
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    private int unwritten;

    private void WriteQueued()
    {
        foreach (var (key, payload) in pending.GetConsumingEnumerable())
        {
            try
            {
                if (writable)
                {
                    WriteNow(key, payload);
                }
            }
            finally
            {
                Interlocked.Decrement(ref unwritten);
            }
        }
    }

    private void WriteNow(string key, byte[] payload)
    {
        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder!);
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[FixedHeader];
            Magic.CopyTo(header, 0);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(8), stamp);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), keyBytes.Length);
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(20), payload.LongLength);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(28), Checksum(payload));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(keyBytes);
                file.Write(payload);
            }

            File.Move(temporary, path, overwrite: true);
            KeepWithinBudget(FixedHeader + keyBytes.Length + payload.LongLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            TryDelete(temporary);
            Log.Warning($"the cache folder {folder} cannot be written ({e.Message}); pictures and sounds are made afresh at every start");
        }
    }

    // Counted from the folder at the first write and whenever the running count says the budget is passed (an
    // entry written over is counted twice meanwhile); the oldest written go first.
    private void KeepWithinBudget(long added)
    {
        heldBytes = heldBytes < 0 ? Entries().Sum(entry => entry.Length) : heldBytes + added;
        if (heldBytes <= budgetBytes)
        {
            return;
        }

        heldBytes = Entries().Sum(entry => entry.Length);
        if (heldBytes <= budgetBytes)
        {
            return;
        }


        foreach (var entry in Entries().OrderBy(entry => entry.LastWriteTimeUtc))
        {
            if (heldBytes <= budgetBytes * 3 / 4)
            {
                break;
            }

            if (TryDelete(entry.FullName))
            {
                heldBytes -= entry.Length;
            }
        }
    }

    private IEnumerable<FileInfo> Entries() => new DirectoryInfo(folder!).EnumerateFiles("*.bin");

    private bool Reject(string path, bool stale)
    {
        // An entry of another build is simply out of date; anything else was damaged on disk.
        if (!stale && Interlocked.Exchange(ref damagedSaid, 1) == 0)
        {
            Log.Warning($"a damaged cache entry ({Path.GetFileName(path)}) was removed; it is made afresh");
        }

        TryDelete(path);
        return false;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The entry's file: its key in plain characters (for a look by eye) and a hash that keeps keys apart.</summary>
    internal string PathOf(string key)
    {
        var name = new StringBuilder(key.Length + 17);
        foreach (var c in key.Length > 80 ? key[..80] : key)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        var hash = 14695981039346656037UL;
        foreach (var c in key)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        name.Append('-').Append(hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)).Append(".bin");
        return Path.Combine(folder!, name.ToString());
    }

    /// <summary>CRC-32C, eight bytes a step (a single instruction where the processor has one).</summary>
    internal static uint Checksum(ReadOnlySpan<byte> data)
    {
        var crc = ~0u;
        var i = 0;
        for (; i + 8 <= data.Length; i += 8)
        {
            crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(data[i..]));
        }

        for (; i < data.Length; i++)
        {
            crc = BitOperations.Crc32C(crc, data[i]);
        }

        return ~crc;
    }

    public void Dispose()
    {
        if (writer == null || pending.IsAddingCompleted)
        {
            return;
        }

        pending.CompleteAdding();
        // A clean exit writes what is queued, but never waits long for a slow disk.
        writer.Join(TimeSpan.FromSeconds(2));
    }
}
