namespace Tilebloom.Faults.Tests.Support;

internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tilebloom-faults-").FullName;

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A mount that is still busy is left for the system's temp cleaning.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
