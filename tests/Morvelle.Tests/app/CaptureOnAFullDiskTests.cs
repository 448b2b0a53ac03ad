/*
 * Checks that pictures are written whole or not at all, by two routes. One test shares a picture
 * from a headless game, fills the small disk under it, shares again and compares the share file's
 * bytes. The other plants finished and unfinished files in a data folder, runs the game as a
 * separate process with a one-word script, and looks at which files survive. The share test clears
 * old alerts before each capture, so the alert it reads afterwards belongs to that capture.
 */
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Tests.EndToEnd;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.App;

/// <summary>Pictures written on a disk that is full: the last share picture stays whole, and nothing half written is left.</summary>
public sealed class CaptureOnAFullDiskTests
{
    [SmallDiskFact(window: false)]
    public void AShareOnAFullDiskKeepsTheLastPictureWholeAndLeavesNoPartBehind()
    {
        // Declared before the game so that it is disposed after it: the game's data folder lies on
        // this disk.
        using var disk = new SmallDisk(megabytes: 16);
        using var game = new HeadlessGame(Path.Combine(disk.Path, "data"));
        game.StartToMain();
        Share(game);
        // Read while the disk still had room, so the later comparison has a whole picture to go
        // by.
        byte[] last = File.ReadAllBytes(MainCanvas.ShareFilePath);

        disk.Fill();
        Share(game);
        string gallery = "20270101000000.png";
        // The gallery is called directly with 1,048,576 bytes: here the failure must reach the
        // caller as an exception, while the failed share above shows the player an alert.
        Assert.Throws<IOException>(() => NativeGallery.SaveImageToGallery(new byte[1 << 20], CatInfo.FOLDER_NAME, gallery));

        Assert.Equal(Localization.Localize("Texts.SaveImageFailed"), OpenAlert()!.messageLabel!.Content);
        Assert.Equal(last, File.ReadAllBytes(MainCanvas.ShareFilePath));
        string share = Path.GetDirectoryName(MainCanvas.ShareFilePath)!;
        string album = NativeGallery.AlbumPath(CatInfo.FOLDER_NAME);
        // GetFiles lists dotted names too, so a leftover part file would appear as a second entry.
        Assert.Equal([MainCanvas.ShareFileName], Directory.GetFiles(share).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(album));
    }

    [Fact]
    public void WritesCutShortByAKillAreClearedAtTheNextStartAndNothingElse()
    {
        using var data = new TempFolder();
        string album = Path.Combine(data.Path, "Pictures", CatInfo.FOLDER_NAME);
        string share = Path.Combine(data.Path, MainCanvas.ShareFolderName);
        string[] parts = [Path.Combine(album, ".20270105101010.png.0a1b.part"), Path.Combine(share, $".{MainCanvas.ShareFileName}.9f8e.part")];
        // Near misses of the part name: finished pictures, a dotted name without the .part ending,
        // and a .part name without the leading dot.
        string[] kept = [Path.Combine(album, "20270105101010.png"), Path.Combine(album, ".hidden.png"), Path.Combine(album, "notes.part"),
            Path.Combine(share, MainCanvas.ShareFileName)];
        foreach (string file in parts.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, [1, 2, 3]);
        }

        GameProcess.Result run = GameProcess.Run("--data-dir", data.Path, "--script", Script(data.Path, "quit"));

        Assert.Equal(0, run.ExitCode);
        Assert.All(parts, p => Assert.False(File.Exists(p), p));
        Assert.All(kept, k => Assert.True(File.Exists(k), k));
    }

    private static string Script(string folder, string text)
    {
        string path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text + "\n");
        return path;
    }

    private static void Share(HeadlessGame game)
    {
        // Each share starts with the panel open and no alert over it.
        foreach (AlertViewController alert in PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).OfType<AlertViewController>())
            GameObject.Destroy(alert.GameObject);
        game.Main.TakeScreenshot();
        // The flag drops when the capture is over; three more frames run before the caller reads
        // the alert.
        game.StepUntil(() => !game.Main.progressTakeScreenshot);
        game.Host.Step(3);
    }

    private static AlertViewController? OpenAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).LastOrDefault(a => a is not null);
}
