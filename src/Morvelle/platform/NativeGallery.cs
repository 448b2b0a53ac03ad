using System.Globalization;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;

namespace Morvelle.Platform;

/// <summary>
/// Our gallery and share layer for the desktop. The photo library is a folder per album under
/// the pictures folder (<see cref="AppFolders.PicturesPath"/> is the "Morvelle" album); there is
/// no system permission, so every check and request answers Granted unless the settings key
/// <see cref="GameSettings.GalleryPermission"/> holds "Denied" or "ShouldAsk".
/// </summary>
public static class NativeGallery
{
    // The runtime's move checks the name and then renames, so saves of this process take turns
    // at choosing a name.
    private static readonly Lock NameChoice = new();

    /// <summary>The permission as it stands; <paramref name="readOnly"/> false asks for read and write.</summary>
    public static GalleryPermission CheckPermission(bool readOnly = false) => ForcedAnswer();

    /// <summary>Asks for the permission; the desktop has nobody to ask, so the answer is the check's.</summary>
    public static GalleryPermission RequestPermission(bool readOnly = false) => ForcedAnswer();

    /// <summary>The folder of an album: beside the game's own album, under the same pictures folder.</summary>
    public static string AlbumPath(string album)
    {
        CheckPlainName(album, nameof(album));
        string root = Path.GetDirectoryName(AppFolders.PicturesPath)!;
        return Path.Combine(root, album);
    }

    /// <summary>
    /// Writes encoded picture bytes into the album and returns the name the file got. A file of
    /// that name already there is kept: the new one takes "_1", "_2"... before the extension.
    /// </summary>
    public static string SaveImageToGallery(byte[] bytes, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        CheckPlainName(fileName, nameof(fileName));
        string folder = AlbumPath(album);
        string stem = Path.GetFileNameWithoutExtension(fileName);
        string extension = Path.GetExtension(fileName);
        // Written whole under a hidden name first: the album never shows a picture half written,
        // and a write that fails (a full disk) leaves nothing behind.
        return PartFile.Write(folder, fileName, bytes, part =>
        {
            lock (NameChoice)
            {
                for (int n = 0; ; n++)
                {
                    string name = n == 0 ? fileName : string.Create(CultureInfo.InvariantCulture, $"{stem}_{n}{extension}");
                    try
                    {
                        File.Move(part, Path.Combine(folder, name), overwrite: false);
                        return name;
                    }
                    catch (IOException) when (Path.Exists(Path.Combine(folder, name)))
                    {
                    }
                }
            }
        });
    }

    /// <summary>
    /// Hands a file to the desktop in place of a share sheet: opens its folder with the desktop's
    /// opener and puts a picture on the clipboard where a clipboard tool is installed. Returns
    /// what was done, also written to the log.
    /// </summary>
    public static string ShareFile(string path, string mimeType, string subject, string text)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var done = new List<string>();
        if (!Application.IsHeadless)
        {
            if (DesktopTools.Run("xdg-open", [folder]))
                done.Add("opened its folder");
            if (mimeType.StartsWith("image/", StringComparison.Ordinal) && Clipboard.CopyPicture(path))
                done.Add("copied it to the clipboard");
        }
        string report = done.Count == 0
            ? $"{subject}: the picture is at {path} (no desktop opener or clipboard tool to hand it to)."
            : $"{subject}: the picture is at {path}; {string.Join(" and ", done)}.";
        Log.Info(report);
        return report;
    }

    /// <summary>
    /// The desktop's "app settings" page for the gallery: the folder of the settings file, where
    /// <see cref="GameSettings.GalleryPermission"/> lives. Returns false when there is no opener.
    /// </summary>
    public static bool OpenAppSettings()
    {
        string folder = Path.GetDirectoryName(Settings.FilePath)!;
        Log.Info($"The gallery permission is the \"{GameSettings.GalleryPermission.Key}\" value in {Settings.FilePath}.");
        return !Application.IsHeadless && DesktopTools.Run("xdg-open", [folder]);
    }

    private static GalleryPermission ForcedAnswer() =>
        GameSettings.GalleryPermission.Value switch
        {
            nameof(GalleryPermission.Denied) => GalleryPermission.Denied,
            nameof(GalleryPermission.ShouldAsk) => GalleryPermission.ShouldAsk,
            _ => GalleryPermission.Granted,
        };

    // Album and file names come from callers; none may climb out of the pictures folder.
    private static void CheckPlainName(string name, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name, parameter);
        if (name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\'))
            throw new ArgumentException($"\"{name}\" is not a plain file name.", parameter);
    }
}
