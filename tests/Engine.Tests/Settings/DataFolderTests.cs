/*
 * Checks how DataFolder.Resolve picks the data folder and creates it: a given path comes back
 * unchanged, and on Linux a null one is worked out from XDG_DATA_HOME and HOME. The Linux cases
 * point both variables into a temp folder and put the old values back afterwards, since later
 * tests in the process would see them.
 */
using Tilebloom.Engine.Settings;

namespace Tilebloom.Engine.Tests.Settings;

[Collection(StaticSettingsCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_override_is_used_as_given_and_created()
    {
        var dir = _folder.File(Path.Combine("nested", "data"));

        Assert.Equal(dir, DataFolder.Resolve(dir));
        Assert.True(Directory.Exists(dir));
    }

    [LinuxTheory]
    [InlineData("absolute", "xdg/Tilebloom")]
    [InlineData("relative", "home/.local/share/Tilebloom")]
    [InlineData("unset", "home/.local/share/Tilebloom")]
    public void On_Linux_the_folder_follows_XDG_DATA_HOME(string xdg, string expected)
    {
        var saved = (Home: Environment.GetEnvironmentVariable("HOME"), Xdg: Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("HOME", _folder.File("home"));
            // A relative value is expected to count as no value, so it ends up under HOME like the
            // unset case. Null removes the variable.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg switch
            {
                "absolute" => _folder.File("xdg"),
                "relative" => "xdg",
                _ => null,
            });

            var dir = DataFolder.Resolve(null);

            Assert.Equal(_folder.File(expected), dir);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", saved.Home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Xdg);
        }
    }

    private sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public LinuxTheoryAttribute()
        {
            // Setting Skip reports the cases as skipped on other systems instead of failing them.
            if (!OperatingSystem.IsLinux())
            {
                Skip = "XDG folders apply to Linux only";
            }
        }
    }
}
