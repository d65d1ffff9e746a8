using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

public enum MeshShape { Box, Sphere }
