namespace Vantrell.Engine.Rendering;

public enum MeshShape { Box, Sphere }
