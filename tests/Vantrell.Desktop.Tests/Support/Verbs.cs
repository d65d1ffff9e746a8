using Vantrell.Desktop.Cli;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>The app's command line run inside the test, with what it printed; opening the window fails the test.</summary>
public static class Verbs
{
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error, NoWindow.Scene);
        return (code, output.ToString(), error.ToString());
    }
}
