using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Engine.Ui;

public enum TextVerticalAlign { Top, Middle, Bottom }
