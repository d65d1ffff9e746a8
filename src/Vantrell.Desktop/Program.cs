using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Cli;

namespace Vantrell.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Console.Out, Console.Error, scene => MainScene.Build(scene));
}
