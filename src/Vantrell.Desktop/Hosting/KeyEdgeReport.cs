namespace Vantrell.Desktop.Hosting;

/// <summary>A key (GLFW's code, which Raylib's key names share) going down or up, at the platform's time where it told one.</summary>
internal readonly record struct KeyEdgeReport(int Key, bool Down, double? Time);
