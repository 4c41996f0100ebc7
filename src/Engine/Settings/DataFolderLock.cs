namespace Tilebloom.Engine.Settings;

/// <summary>
/// One running copy per data folder: a lock file held open under an exclusive lock of the operating system for the
/// life of the process. A second copy on the folder cannot take it, and a copy that crashed lets it go with its
/// last handle, so a folder is never left locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tilebloom.lock";

    // What a lock held by another process reports: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>Takes the folder for this process.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy holds the folder.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no file cannot take a second copy's writes either; the settings store reports it.
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();
}

/// <summary>Another running copy of the game holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"Tilebloom is already running on the data folder {folder}. Close that copy first, or start this one with --data-dir and another folder.")
{
    public string folder { get; } = folder;
}
