using System.Diagnostics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Stage;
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
        Assert.Equal(3, Directory.GetFiles(album).Length);
    }

    [Fact]
    public void SavesRacingForOneNameEachKeepTheirWholePicture()
    {
        byte[][] pictures = [.. Enumerable.Range(0, 8).Select(i => Enumerable.Repeat((byte)i, 100_000).ToArray())];

        string[] names = pictures.AsParallel().Select(p => NativeGallery.SaveImageToGallery(p, "Morvelle", "20261224213000.png")).ToArray();

        Assert.Equal(8, names.Distinct().Count());
        string[] files = Directory.GetFiles(AppFolders.PicturesPath);
        Assert.Equal(8, files.Length);
        Assert.Equal(pictures.Select(p => p[0]).Order(), files.Select(f => File.ReadAllBytes(f)).Select(b => Assert.Single(b.Distinct())).Order());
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

    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AShareOpensTheFolderWithTheDesktopsOpenerAndPutsThePictureOnTheClipboard()
    {
        using var host = new WindowHost(540, 960, audio: false);
        string tools = Path.Combine(_data.Path, "tools");
        Directory.CreateDirectory(tools);
        // The opener stands in for the desktop's: it only notes what it was handed.
        string opener = Path.Combine(tools, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$(dirname \"$0\")/opened.txt\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        Environment.SetEnvironmentVariable("PATH", tools + ":" + path);
        try
        {
            string folder = Path.Combine(_data.Path, "Share");
            Directory.CreateDirectory(folder);
            string picture = Path.Combine(folder, "shared picture.png");
            byte[] png = new Engine.Graphics.Bitmap(4, 3).EncodePng();
            File.WriteAllBytes(picture, png);

            string report = NativeGallery.ShareFile(picture, "image/png", "Share", "");

            Assert.Equal($"Share: the picture is at {picture}; opened its folder and copied it to the clipboard.", report);
            WaitUntil(() => File.Exists(Path.Combine(tools, "opened.txt")));
            Assert.Equal(folder + "\n", File.ReadAllText(Path.Combine(tools, "opened.txt")));
            WaitUntil(() => Clipboard().SequenceEqual(png));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }

    private static byte[] Clipboard()
    {
        var start = new ProcessStartInfo("xclip") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-selection", "clipboard", "-t", "image/png", "-o" })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xclip did not start (./test.sh installs it)");
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return bytes.ToArray();
    }

    private static void WaitUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), "timed out");
}
