using BenchmarkDotNet.Running;
using Morvelle.Bench.Frames;

namespace Morvelle.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["frames", .. var rest]) return FrameHarness.Run(rest);
        if (args is ["startup", .. var options]) return Game.StartupHarness.Run(options);
        if (args is ["press", .. var pressOptions]) return Game.PressHarness.Run(pressOptions);
        if (args is ["capture", .. var captureOptions]) return Game.CaptureHarness.Run(captureOptions);
        if (args is ["longplay", .. var playOptions]) return Game.LongPlayHarness.Run(playOptions);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
