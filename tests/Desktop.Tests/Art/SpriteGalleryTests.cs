/*
 * Lets the gallery writer fill a temporary folder, then checks how many PNG files it left, two of
 * their names and the signature bytes of each. The folder name carries a fresh GUID, so runs never
 * share files, and Dispose removes it after the test.
 */
using Tilebloom.Desktop.Art.Sprites;
using Tilebloom.Desktop.Art.Textures;

namespace Tilebloom.Desktop.Tests.Art;

public sealed class SpriteGalleryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilebloom-gallery-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Writes_every_sprite_and_the_contact_sheets_as_png_files()
    {
        var written = SpriteGallery.Write(folder, largestSide: 96);
        var files = Directory.GetFiles(folder, "*.png");
        Assert.Equal(written, files.Length);
        // One file per registered key plus seven others; adding or dropping a sheet changes the 7.
        Assert.Equal(SpritePainters.Keys.Count + 7, files.Length);
        Assert.Contains(Path.Combine(folder, "ItemBlock_21.png"), files);
        Assert.Contains(Path.Combine(folder, "sheet-tiles-48.png"), files);
        foreach (var file in files)
        {
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            // The delete is recursive because the folder still holds the written files.
            Directory.Delete(folder, true);
        }
    }
}
