using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Platform;

public sealed class NativeGalleryTests : IDisposable
{
    private readonly TempFolder _data = new();

    public NativeGalleryTests()
    {
        AppFolders.Configure(dataDir: _data.Path);
        Settings.Load();
    }

    public void Dispose()
    {
        AppFolders.Configure();
        Settings.Load();
        _data.Dispose();
    }

    [Theory]
    [InlineData(null, GalleryPermission.Granted)]
    [InlineData("Granted", GalleryPermission.Granted)]
    [InlineData("Denied", GalleryPermission.Denied)]
    [InlineData("ShouldAsk", GalleryPermission.ShouldAsk)]
    [InlineData("nonsense", GalleryPermission.Granted)]
    public void TheSettingsKeyForcesTheAnswerOfCheckAndRequest(string? forced, GalleryPermission expected)
    {
        if (forced is not null)
            GameSettings.GalleryPermission.Set(forced);

        Assert.Equal(expected, NativeGallery.CheckPermission());
        Assert.Equal(expected, NativeGallery.RequestPermission());
    }

    [Fact]
    public void SavesIntoTheAlbumAndNeverOverwritesAPictureOfTheSameName()
    {
        string first = NativeGallery.SaveImageToGallery([1, 2, 3], "Morvelle", "20261224213000.png");
        string second = NativeGallery.SaveImageToGallery([4, 5], "Morvelle", "20261224213000.png");
        string third = NativeGallery.SaveImageToGallery([6], "Morvelle", "20261224213000.png");

        Assert.Equal(["20261224213000.png", "20261224213000_1.png", "20261224213000_2.png"], [first, second, third]);
        string album = Path.Combine(_data.Path, "Pictures", "Morvelle");
        Assert.Equal(album, AppFolders.PicturesPath);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(album, first)));
        Assert.Equal([4, 5], File.ReadAllBytes(Path.Combine(album, second)));
    }

    [Theory]
    [InlineData("Morvelle", "../escape.png")]
    [InlineData("Morvelle", "..")]
    [InlineData("Morvelle", "a/b.png")]
    [InlineData("Morvelle", "")]
    [InlineData("../Elsewhere", "a.png")]
    [InlineData("..", "a.png")]
    public void NamesThatLeaveThePicturesFolderAreRefused(string album, string fileName)
    {
        Assert.ThrowsAny<ArgumentException>(() => NativeGallery.SaveImageToGallery([1], album, fileName));
        Assert.False(Directory.Exists(Path.Combine(_data.Path, "Elsewhere")));
        Assert.Empty(Directory.GetFiles(_data.Path, "escape.png", SearchOption.AllDirectories));
    }
}
