using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>Log lines go to standard error as bare lines.</summary>
public sealed class StandardErrorLog : IDebugLog
{
    public void Log(string line) => Console.Error.WriteLine(line);
}
