using System.Runtime;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Automation;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Scenes;

namespace Morvelle;

public static class Program
{
    private const string JitProfileFile = "startup.jitprofile";

    public static int Main(string[] args)
    {
        CommandLine? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"morvelle: {error}");
            Console.Error.WriteLine("Try \"morvelle --help\" for the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        AppFolders.Configure(options.DataDir, options.AssetsDir);
        // Two copies on one folder would write over each other's outfit, settings and log.
        if (!InstanceLock.TryAcquire(AppFolders.DataPath, out InstanceLock? held))
        {
            Console.WriteLine($"Morvelle is already running with the data folder {AppFolders.DataPath}; it was asked to show its window.");
            return 0;
        }
        using InstanceLock? instance = held;
        // The log opens beside the window; what is written before then goes in first.
        Log.KeepLinesUntilFileOpens();
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Fatal(e.ExceptionObject);
        try
        {
            return Run(options);
        }
        finally
        {
            Analytics.Flush(TimeSpan.FromSeconds(2));
            Log.CloseFile();
        }
    }

    // The methods the last run compiled are compiled again on a spare core while this one starts,
    // ahead of their first call; most of the main screen's first frame is otherwise spent so.
    private static void StartJitProfile()
    {
        try
        {
            Directory.CreateDirectory(AppFolders.CachePath);
            ProfileOptimization.SetProfileRoot(AppFolders.CachePath);
            ProfileOptimization.StartProfile(JitProfileFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without it only start-up time is lost.
        }
    }

    private static int Run(CommandLine options)
    {
        // Opening the window takes longest, so the main thread starts on it at once. Meanwhile a
        // thread of its own starts the sound device, reads the settings, starts reading the first
        // screens' pictures, starts the JIT profile, opens the log and reads the script: their first
        // calls, each a few milliseconds, no longer come before the window.
        var introShown = new TaskCompletionSource();
        IReadOnlyList<ScriptCommand>? script = null;
        string? scriptError = null;
        var reads = new Thread(() =>
        {
            WindowHost.OpenSoundAhead();
            Settings.Load();
            _ = AssetPreload.Start(introShown.Task);
            StartJitProfile();
            Log.OpenFile(AppFolders.DataPath);
            PartFile.RemoveLeftovers(NativeGallery.AlbumPath(CatInfo.FOLDER_NAME));
            PartFile.RemoveLeftovers(Path.GetDirectoryName(MainCanvas.ShareFilePath)!);
            if (options.ScriptPath is { } path)
                script = ReadScript(path, out scriptError);
        })
        { IsBackground = true, Name = "Start-up reads" };
        reads.Start();
        WindowHost host;
        try
        {
            host = new WindowHost(options.Width, options.Height);
        }
        catch (InvalidOperationException e)
        {
            introShown.SetCanceled();
            reads.Join();
            Log.Error(scriptError ?? e.Message);
            return 1;
        }
        host.FirstFrameDrawn.ContinueWith(_ => introShown.SetResult(), TaskScheduler.Default);
        // The host began the run: its chance is seeded before any screen draws on it.
        if (options.Seed is { } seed)
            RunContext.Get<RunRandom>().Seed(seed);

        using (host)
        {
            reads.Join();
            if (scriptError is not null)
            {
                introShown.SetCanceled();
                Log.Error(scriptError);
                return 1;
            }
            GameScenes.Register();
            SceneManager.LoadScene(GameScenes.FirstScene);
            if (script is not null)
                _ = new ScriptRunner(host, script, Path.GetFileName(options.ScriptPath!));
            int exitCode = host.Run();
            DBManager.FinishWrites();
            // Closing the window keeps the player's preferences like the exit prompt does.
            Settings.Save();
            return exitCode;
        }
    }

    // A script that cannot be read or parsed stops the run with the reason and, when parsed, the line.
    private static IReadOnlyList<ScriptCommand>? ReadScript(string path, out string? error)
    {
        error = null;
        try
        {
            return ScriptParser.Parse(File.ReadAllText(path));
        }
        catch (ScriptException e)
        {
            error = $"{path}:{e.Line}: {e.Reason}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot read the script {path}: {e.Message}";
        }
        return null;
    }
}
