/*
 * Checks that a lock on a data folder shuts out a second holder until it is disposed, while a
 * different folder can be locked at the same time.
 */
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _one = new();
    private readonly TempFolder _two = new();

    public void Dispose()
    {
        _one.Dispose();
        _two.Dispose();
    }

    [Fact]
    public void A_folder_is_held_by_one_copy_at_a_time_and_another_folder_is_free()
    {
        using (DataFolderLock.Acquire(_one.Path))
        {
            var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_one.Path));
            Assert.Contains(_one.Path, e.Message);
            using var other = DataFolderLock.Acquire(_two.Path);
        }

        // Succeeds only if leaving the block above released the lock.
        using var again = DataFolderLock.Acquire(_one.Path);
    }
}
