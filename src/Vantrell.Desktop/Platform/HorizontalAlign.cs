using System.Text;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

public enum HorizontalAlign { Left, Center, Right }
