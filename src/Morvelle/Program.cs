using System.Runtime;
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
        StartJitProfile();
        Log.OpenFile(AppFolders.DataPath);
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
        // A broken script fails before any window opens.
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(path));
            }
            catch (ScriptException e)
            {
                Log.Error($"{path}:{e.Line}: {e.Reason}");
                return 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read the script {path}: {e.Message}");
                return 1;
            }
        }

        // The settings and the first screens' pictures are read on a thread of their own while the
        // window opens, so the window waits neither for them nor for the thread pool to start.
        var introShown = new TaskCompletionSource();
        var reads = new Thread(() =>
        {
            Settings.Load();
            _ = AssetPreload.Start(introShown.Task);
        }) { IsBackground = true, Name = "Start-up reads" };
        reads.Start();
        WindowHost host;
        try
        {
            host = new WindowHost(options.Width, options.Height);
        }
        catch (InvalidOperationException e)
        {
            introShown.SetCanceled();
            Log.Error(e.Message);
            return 1;
        }
        host.FirstFrameDrawn.ContinueWith(_ => introShown.SetResult(), TaskScheduler.Default);

        using (host)
        {
            reads.Join();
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
}
