namespace Vantrell.CubeTimer.Puzzle;

// Placeholder; replaced by the real reader.
public static class FaceletReader
{
    public static string Read(CubeSpecif model) => "";
}
