namespace Morvelle.Tests.Stage;

/// <summary>A test that needs a display; ./test.sh provides one through xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests run under a display (./test.sh uses xvfb-run)";
    }
}
