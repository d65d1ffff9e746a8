using System.Text;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

public enum VerticalAlign { Top, Middle, Bottom }
